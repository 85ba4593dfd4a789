using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class NarrativeTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void Unknown_types_fail(int type) =>
        Assert.Equal("type", Assert.Throws<ArgumentOutOfRangeException>(() => NarrativeFactory.Create((NarrativeType)type)).ParamName);

    [Fact]
    public void Trend_flag_follows_the_narrative()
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
    public void Trigger_hands_over_only_outside_the_default_narrative()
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
