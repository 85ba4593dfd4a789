/*
 * Tests the match HUD without a view: the nested Hud opens a campaign session, shows the model,
 * connects the controller and records the speed and skip events it raises. The tests dispatch
 * match events or call click handlers and read the model's observables, moving the session's clock
 * with Run where a timer matters. The last two tests leave the Hud out and check the match kinds
 * and the context built from a launched match.
 */
using System.Numerics;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Screens.Match;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The match HUD's model and controller on the match's events, on the client's manual clock.</summary>
public class MatchHudTests
{
    private sealed class Hud : IDisposable
    {
        /// <summary>
        /// Field initializers run in the order written, so the session is open before the model and
        /// the controller are created.
        /// </summary>
        public readonly CampaignSession S = new();
        public readonly CombatMainModel Model = new();
        public readonly CombatMainController Controller = new();
        public readonly List<(EventConst, object?)> Raised = [];

        /// <summary>
        /// Unlocks and the stored speed are set before OnInit and OnShow so that the model can pick
        /// them up. The recorders are registered last, so Raised holds only what a test causes, not
        /// events from the set-up.
        /// </summary>
        public Hud(bool fast = false, bool skip = false, float? pref = null, MatchType type = MatchType.LevelManager, bool selfHome = true)
        {
            if (fast) SystemUnlockMgr.Instance.Unlock(SystemName.FiveTimesFaster);
            if (skip) SystemUnlockMgr.Instance.Unlock(SystemName.SkipMatch);
            if (pref is { } p) PlayerPrefs.SetFloat(CombatMainModel.MatchSpeedPref, p);
            Model.OnInit();
            Controller.Init(null, Model);
            Model.OnShow(new BattleMainContext { SelfHomeTeam = selfHome, MatchType = type });
            Controller.OnVisible();
            var d = GameMgr.EventDispatcher!;
            d.Regist<float>(EventConst.ChangeMatchSpeedRatio, v => Raised.Add((EventConst.ChangeMatchSpeedRatio, v)));
            d.Regist(EventConst.SkipMatchClicked, () => Raised.Add((EventConst.SkipMatchClicked, null)));
            d.Regist(EventConst.SkipMatch, () => Raised.Add((EventConst.SkipMatch, null)));
        }

        /// <summary>
        /// The controller is hidden before the session it listens through is disposed.
        /// </summary>
        public void Dispose()
        {
            Controller.OnInvisible();
            S.Dispose();
        }
    }

    /// <summary>
    /// A locked HUD ignores the stored 6, shows 1 and raises nothing on a click. Unlocked, 6 shows
    /// 2 and the clicks alternate 4, 6, 4, while 4 starts with 6. A stored 5 is neither step: it
    /// shows 1, yet its first click goes to 4.
    /// </summary>
    [Theory]
    [InlineData(false, 6f, "<size=60>x</size>1", new float[0])]
    [InlineData(true, 6f, "<size=60>x</size>2", new[] { 4f, 6f, 4f })]
    [InlineData(true, 4f, "<size=60>x</size>1", new[] { 6f, 4f, 6f })]
    [InlineData(true, 5f, "<size=60>x</size>1", new[] { 4f, 6f, 4f })]
    public void The_speed_starts_from_the_stored_preference_only_when_unlocked_and_each_click_steps_it(bool unlocked, float pref, string label, float[] clicks)
    {
        using var h = new Hud(fast: unlocked, pref: pref);
        Assert.Equal(label, CombatMainModel.AccelLabel(h.Model.matchAccel.Value));
        Assert.Equal(!unlocked, h.Model.accelLock.Value);
        for (int i = 0; i < 3; i++) h.Controller.OnAccelClick();
        Assert.Equal(clicks, h.Raised.Where(r => r.Item1 == EventConst.ChangeMatchSpeedRatio).Select(r => (float)r.Item2!));
    }

    /// <summary>
    /// The click is reported before the skip, and the arrays are compared in order.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { EventConst.SkipMatchClicked })]
    [InlineData(true, new[] { EventConst.SkipMatchClicked, EventConst.SkipMatch })]
    public void Skip_always_reports_the_click_and_skips_only_when_unlocked(bool unlocked, EventConst[] raised)
    {
        using var h = new Hud(skip: unlocked);
        h.Controller.OnSkipClick();
        Assert.Equal(raised, h.Raised.Select(r => r.Item1));
        Assert.Equal(!unlocked, h.Model.skipLock.Value);
    }

    /// <summary>
    /// The dispatched score is always home, then away: 2 and 1 become 1 on the left and 2 on the
    /// right when the player is away. The goalTeam index is 0 for home and 1 for away, and
    /// IsOwnGoal means a goal by the player's side, not one into its own net.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1, 2, 1, 0, true)]
    [InlineData(false, 2, 1, 1, 2, 1, true)]
    [InlineData(false, 0, 0, 0, 0, 0, false)]
    public void The_own_team_is_always_on_the_left(bool selfHome, int home, int away, int left, int right, int goalTeam, bool ownGoal)
    {
        using var h = new Hud(selfHome: selfHome);
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.UpdateMatchScore, home, away);
        Assert.Equal((left, right), (h.Model.leftScore.Value, h.Model.rightScore.Value));
        Assert.Equal(ownGoal, h.Model.IsOwnGoal(goalTeam));
    }

    [Fact]
    public void The_clock_changes_only_on_a_new_whole_second()
    {
        using var h = new Hud();
        var d = GameMgr.EventDispatcher!;
        int writes = 0;
        // Counts changes of the observable: 59.2 and 59.9 both fall in second 59 and give one
        // write, and 60.0 gives the second.
        h.Model.matchTime.OnValueChanged += _ => writes++;
        d.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(59.2));
        d.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(59.9));
        Assert.Equal(1, writes);
        d.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(60.0));
        Assert.Equal((2, "01:00"), (writes, Pitchside.UI.Common.UIUtility.FormatMinutesSeconds(h.Model.matchTime.Value)));
    }

    [Fact]
    public void Highlights_hide_the_buttons_and_stage_banners_go_after_three_seconds_of_the_first_timer()
    {
        using var h = new Hud();
        var d = GameMgr.EventDispatcher!;
        d.DispatchEvent(EventConst.EnterHighLight);
        Assert.False(h.Model.operationBtnVisible.Value);
        d.DispatchEvent(EventConst.ExitHighLight);
        Assert.True(h.Model.operationBtnVisible.Value);

        d.DispatchEvent(EventConst.MatchStageChange, BattleStageToast.BattleEnd);
        h.S.Run(2.0);
        // The repeated banner does not restart the timer: at 3.1 s it is gone, though only 1.1 s
        // have passed since this event.
        d.DispatchEvent(EventConst.MatchStageChange, BattleStageToast.BattleEnd);
        Assert.True(h.Model.battleEndVisible.Value);
        h.S.Run(1.1);
        Assert.False(h.Model.battleEndVisible.Value);
        d.DispatchEvent(EventConst.MatchStageChange, BattleStageToast.BreakStart);
        Assert.True(h.Model.breakStartVisible.Value);
        Assert.False(h.Model.battleEndVisible.Value);
    }

    // The first half ran over in a highlight: the break stands at 46:30, the clock goes back to 45:00, then runs.
    [Fact]
    public void The_half_time_banner_stands_through_the_break_and_goes_when_the_second_half_kicks_off()
    {
        using var h = new Hud();
        var d = GameMgr.EventDispatcher!;
        d.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(2790));
        d.DispatchEvent(EventConst.MatchStageChange, BattleStageToast.BreakStart);
        // The clock standing still or jumping back must not count as kick-off. The four steps run
        // for only 0.4 s, well within the banner's three seconds, so its timer cannot be what
        // hides it.
        foreach (double clock in new[] { 2790.0, 2790.0, 2700.0, 2700.0 })
        {
            d.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(clock));
            h.S.Run(0.1);
            Assert.True(h.Model.breakStartVisible.Value, $"gone at {clock} s");
        }
        d.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(2701.5));
        // No time is run after the dispatch, so it is the clock moving on from 2700 to 2701.5 that
        // hides the banner.
        Assert.False(h.Model.breakStartVisible.Value);
        // Its timer's end later changes nothing, and the next half time shows it again.
        h.S.Run(3.1);
        Assert.False(h.Model.breakStartVisible.Value);
        d.DispatchEvent(EventConst.MatchStageChange, BattleStageToast.BreakStart);
        // The clock already stood at 2701.5 when this banner appeared, so the same reading again
        // is no kick-off and the banner stays.
        d.DispatchEvent(EventConst.UpdateMatchTime, TimeSpan.FromSeconds(2701.5));
        Assert.True(h.Model.breakStartVisible.Value);
    }

    [Fact]
    public void Events_stop_reaching_the_hud_once_it_is_hidden()
    {
        using var h = new Hud();
        h.Controller.OnInvisible();
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.UpdateMatchScore, 3, 0);
        Assert.Equal(0, h.Model.leftScore.Value);
        // Shown again so that the OnInvisible in Dispose has a matching OnVisible.
        h.Controller.OnVisible();
    }

    [Theory]
    [InlineData(MatchType.LevelTrain, true)]
    [InlineData(MatchType.RadarLevelTrain, true)]
    [InlineData(MatchType.LevelManager, false)]
    [InlineData(MatchType.League, false)]
    public void The_level_trainings_are_the_training_kinds(MatchType type, bool training) =>
        Assert.Equal(training, MatchTypeUtils.IsLevelTrain(type));

    [Fact]
    public void The_context_takes_both_sides_from_the_set_up()
    {
        using var s = new CampaignSession();
        var e = s.Tables.EliteChallengeTb!.Get(4001);
        OfflineServer.Instance.StartLevelManagerMatch(4001, 1);
        // The context is built from the set-up of the match that was really launched, so its right
        // side can be checked against both the table row and the launched rival team.
        var space = Assert.Single(s.Launches).SpaceData;
        var c = new BattleMainContext(space);
        Assert.Equal((true, MatchType.LevelManager), (c.SelfHomeTeam, c.MatchType));
        Assert.Equal(s.Tables.Teams!.Get(e.OpponentId).Name, c.RightTeamName);
        Assert.Equal(space.RivalTeam.combatPower.TotalPower, c.RightPower.TotalPower);
    }
}
