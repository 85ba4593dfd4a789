/*
 * Opens the HUD through Hud, which supplies a match context and settles the harness, and then
 * reads through Shown whether named nodes are active. One test compares those flags for every
 * match type; the other samples them frame by frame after a goal and checks when each card first
 * and last appears. The tables override is static, so it is set before and cleared after each
 * test.
 */
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.Screens.Match;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Game.Tests.Screens.Match;

/// <summary>The match HUD of the built package: which widgets each kind of match shows, and when the goal cards come and go.</summary>
public sealed class CombatMainLayoutTests : IDisposable
{
    private static readonly Lazy<Pitchside.Config.ITables> _tables = new(() => Pitchside.Config.TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables")));
    private readonly UiHarness _ui = UiHarness.FromPackage();

    public CombatMainLayoutTests() => GameAthletes.TablesOverride = _tables.Value;

    public void Dispose()
    {
        GameAthletes.TablesOverride = null;
        _ui.Dispose();
    }

    private CombatMainView Hud(MatchType type)
    {
        var task = UIManager.Instance.RunUIWithRtn(UIName.CombatMain, new BattleMainContext { MatchType = type, SelfHomeTeam = true });
        // The screen opens asynchronously, so the harness has to settle before the view is taken
        // from the task.
        _ui.Settle();
        return Assert.IsType<CombatMainView>(UiHarness.Done(task));
    }

    /// <summary>
    /// Reads the node's own flag only, so a node under an inactive parent still counts as shown. A
    /// wrong path throws instead of reading as hidden.
    /// </summary>
    private static bool Shown(CombatMainView v, string path) => v.transform.Find(path)!.gameObject.activeSelf;

    /// <summary>
    /// Taken from the enum itself, so a newly added match type is tested at once and expected to
    /// look like an ordinary match unless it is listed as training below.
    /// </summary>
    public static TheoryData<MatchType> Kinds => [.. Enum.GetValues<MatchType>()];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_match_shows_its_own_widgets(MatchType type)
    {
        var v = Hud(type);
        bool training = type is MatchType.LevelTrain or MatchType.RadarLevelTrain;
        Assert.Equal(training, Shown(v, "QuitPanel"));
        Assert.Equal(!training, Shown(v, "Top/Versus"));
        Assert.Equal(!training, Shown(v, "Btn_Speed"));
        Assert.Equal(!training, Shown(v, "Btn_Skip"));
        Assert.Equal(type == MatchType.League, Shown(v, "FansPanel"));
        // the drawing's hint keeps above the fans bar while the bar shows
        Assert.Same(v.transform.Find("FansPanel/Bar"), v.ShootGesture!.bottomBar);
        Assert.False(Shown(v, "Tactics"));
    }

    // A goal comes from inside a match step, which runs without the loop's context: the cards still come and go on time.
    [Theory]
    [InlineData(true, "MyGoalPanel", "MyGoalPlayerPanel", 1f, 2f, false)]
    [InlineData(false, "RivalGoalPanel", "RivalGoalPlayerPanel", 0f, 1f, false)]
    [InlineData(true, "MyGoalPanel", "MyGoalPlayerPanel", 1f, 2f, true)]
    [InlineData(false, "RivalGoalPanel", "RivalGoalPlayerPanel", 0f, 1f, true)]
    public void A_goal_shows_its_sides_card_and_then_the_scorer_each_for_three_seconds(bool own, string card, string scorer, float cardAt, float scorerAt, bool inMatchStep)
    {
        var v = Hud(MatchType.LevelManager);
        // The context is put back straight after the call, so only ShowGoalBanner starts without
        // one and the frames below run under the usual context.
        var saved = SynchronizationContext.Current;
        if (inMatchStep) SynchronizationContext.SetSynchronizationContext(null);
        try { v.ShowGoalBanner(own, 10009, 9, 754f); }
        finally { SynchronizationContext.SetSynchronizationContext(saved); }
        var times = new List<(float T, bool Card, bool Scorer)>();
        // Each sample is taken before its frame, so the first shows the state right after the
        // call. Six seconds outlast the latest expected end, a scorer panel shown from 2 s to 5 s.
        for (float t = 0f; t < 6f; t += 0.1f)
        {
            times.Add((t, Shown(v, card), Shown(v, scorer)));
            _ui.Engine.Frames(1, 0.1f);
        }
        // First and Last throw when nothing matches, so a card that never appears fails the test.
        float First(Func<(float T, bool Card, bool Scorer), bool> shown) => times.First(shown).T;
        float Last(Func<(float T, bool Card, bool Scorer), bool> shown) => times.Last(shown).T;
        Assert.InRange(First(x => x.Card), cardAt, cardAt + 0.15f);
        Assert.InRange(First(x => x.Scorer), scorerAt, scorerAt + 0.15f);
        // With samples 0.1 s apart, a card shown at 1 s for three seconds is last seen just before
        // 4 s; the range of 3.8 to 4.05 leaves room for the step and for float drift in t.
        Assert.InRange(Last(x => x.Card), cardAt + 2.8f, cardAt + 3.05f);
        Assert.InRange(Last(x => x.Scorer), scorerAt + 2.8f, scorerAt + 3.05f);
        // The other side's cards never show.
        Assert.False(Shown(v, own ? "RivalGoalPanel" : "MyGoalPanel"));
    }
}
