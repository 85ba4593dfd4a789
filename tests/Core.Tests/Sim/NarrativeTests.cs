using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class NarrativeTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void UnknownTypesFail(int type) =>
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => NarrativeFactory.Create((NarrativeType)type)).ParamName);

    [Fact]
    public void TrendFlagFollowsTheNarrative()
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log);
        var field = (FieldBasicCourtEstimator)game.FieldBasicCourtEstimator;
        game.ChangeTrend(NarrativeType.LongShot);
        Assert.True(field.SpecialTrend);
        game.ChangeTrend(NarrativeType.BylineCross);
        Assert.True(field.SpecialTrend);
        game.ChangeTrend(NarrativeType.CloseShot);
        Assert.False(field.SpecialTrend);
        game.ResetNarrative();
        Assert.Equal(NarrativeType.Default, game.CurNarrative);
        Assert.Contains("ChangeTrend LongShot => BylineCross", log);
        Assert.Contains("ChangeTrend CloseShot => Default", log);
    }

    [Fact]
    public void TriggerHandsOverOnlyOutsideTheDefaultNarrative()
    {
        Gameplay game = InPlayMatch.Create();
        SoccerPlayer shooter = game.Teams[0].Players[10];
        game.TriggerNarrative(shooter);
        Assert.Equal(0, game.HighlightTimes);
        game.ChangeTrend(NarrativeType.CloseShot);
        game.TriggerNarrative(shooter);
        Assert.Equal(StageID.HandOver, game.StageID);
        Assert.Equal(1, game.HighlightTimes);
    }
}
