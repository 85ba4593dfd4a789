/*
 * Covers how a match switches its narrative and what follows from it. ChangeTrend replaces the
 * current narrative and logs the change, and the narrative sets or clears SpecialTrend on the
 * basic court estimator. ResetNarrative and EnterManualMode both lead back to Default, while
 * TriggerNarrative uses the current narrative to decide whether a hand-over begins.
 */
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
        // Both narratives want the flag set, so leaving the first must not clear what entering the
        // second has set.
        game.ChangeTrend(NarrativeType.BylineCross);
        Assert.True(field.SpecialTrend);
        game.ChangeTrend(NarrativeType.CloseShot);
        Assert.False(field.SpecialTrend);
        game.ResetNarrative();
        Assert.Equal(NarrativeType.Default, game.CurNarrative);
        Assert.Contains("ChangeTrend LongShot => BylineCross", log);
        Assert.Contains("ChangeTrend CloseShot => Default", log);
    }

    [Theory]
    [InlineData(NarrativeType.LongShot)]
    [InlineData(NarrativeType.Default)]
    public void Manual_mode_starts_from_a_fresh_default_narrative(NarrativeType before)
    {
        var log = new List<string>();
        Gameplay game = MatchFixture.NewMatch(log: log);
        game.ChangeTrend(before);
        var field = (FieldBasicCourtEstimator)game.FieldBasicCourtEstimator;
        // Drops the line logged by the setup change, so that the check below sees just the one
        // from EnterManualMode.
        log.Clear();
        game.EnterManualMode();
        Assert.Equal((NarrativeType.Default, OperationMode.Manual), (game.CurNarrative, game.OperationMode));
        Assert.False(field.SpecialTrend);
        // The default narrative is left and entered again, with its log line, even when it is the current one.
        Assert.Equal([$"ChangeTrend {before} => Default"], log.Where(l => l.StartsWith("ChangeTrend", StringComparison.Ordinal)));
    }

    [Fact]
    public void Trigger_hands_over_only_outside_the_default_narrative()
    {
        Gameplay game = InPlayMatch.Create();
        SoccerPlayer shooter = game.Teams[0].Players[10];
        // Under Default the call starts no highlight; after CloseShot the same call enters the
        // hand-over stage without waiting for a tick.
        game.TriggerNarrative(shooter);
        Assert.Equal(0, game.HighlightTimes);
        game.ChangeTrend(NarrativeType.CloseShot);
        game.TriggerNarrative(shooter);
        Assert.Equal(StageID.HandOver, game.StageID);
        Assert.Equal(1, game.HighlightTimes);
    }
}
