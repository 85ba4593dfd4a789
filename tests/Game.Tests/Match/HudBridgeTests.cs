/*
 * Checks how BoxUI turns kicks, failed shots, speed changes, gestures, goals and fan collection
 * into sounds, events and recorded values. The theories call its static functions with plain
 * arguments and need no scene. The other scene tests build a MatchSceneFixture, take the UI from
 * Field.boxUI and drive it by dispatching events, raising goals on the match box or calling the UI
 * directly. The event dispatcher is static, so the fixture is built before anything is dispatched
 * or registered, and it is disposed when the test ends.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Sim;
using Pitchside.Util;

namespace Pitchside.Game.Tests.MatchScene;

public class HudBridgeTests
{
    /// <summary>
    /// The speeds sit on both sides of each bound: 4.99 is light and 5 medium, 9.99 is medium and
    /// 10 heavy, so a bound belongs to the louder sound. A post or a plain hit keeps its one sound
    /// even at 30, and saves, dribbles and traps give null, which means silence.
    /// </summary>
    [Theory]
    [InlineData(KickBallReason.Pass, 4.99f, BoxUI.KickLightSound)]
    [InlineData(KickBallReason.Pass, 5f, BoxUI.KickMediumSound)]
    [InlineData(KickBallReason.Shoot, 9.99f, BoxUI.KickMediumSound)]
    [InlineData(KickBallReason.Shoot, 10f, BoxUI.KickHeavySound)]
    [InlineData(KickBallReason.HitPost, 30f, BoxUI.HitPostSound)]
    [InlineData(KickBallReason.Hit, 30f, BoxUI.KickLightSound)]
    [InlineData(KickBallReason.Save, 12f, null)]
    [InlineData(KickBallReason.Dribble, 12f, null)]
    [InlineData(KickBallReason.Trap, 12f, null)]
    public void A_kick_sounds_by_its_reason_and_speed_change(KickBallReason reason, float change, string? sound) =>
        Assert.Equal(sound, BoxUI.KickSound(change, reason));

    /// <summary>
    /// A stored 2 is ignored while the faster speeds are locked and gives 4; once unlocked, the
    /// stored value comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 2f, 4f)]
    [InlineData(true, 2f, 2f)]
    [InlineData(true, 5f, 5f)]
    public void The_start_speed_is_4_unless_the_faster_speeds_are_unlocked(bool unlocked, float stored, float speed) =>
        Assert.Equal(speed, BoxUI.StartSpeed(unlocked, stored));

    /// <summary>
    /// None raises no event but still maps to the off-target text, so the null event, not the key,
    /// tells a caller that nothing failed.
    /// </summary>
    [Theory]
    [InlineData(ShootFailReason.None, null, "tid_battle_LooseR_1")]
    [InlineData(ShootFailReason.OffTarget, EventConst.ShowShootMiss, "tid_battle_LooseR_1")]
    [InlineData(ShootFailReason.TooSlow, EventConst.ShowShootTooSlow, "tid_battle_LooseR_2")]
    [InlineData(ShootFailReason.TooCentral, EventConst.ShowShootTooCentral, "tid_battle_LooseR_3")]
    [InlineData(ShootFailReason.InsufficientPower, EventConst.ShowShootInsufficientPower, "tid_battle_LooseR_6")]
    public void A_failed_shot_raises_its_event_and_toasts_its_key(ShootFailReason reason, EventConst? raised, string key)
    {
        Assert.Equal(raised, BoxUI.FailEvent(reason));
        Assert.Equal(key, BoxUI.FailReasonKey(reason));
    }

    [Fact]
    public void A_fail_reason_out_of_range_names_failReason()
    {
        // C# lets an int outside the enum be cast to it unchecked, so the 5 reaches FailEvent and
        // its own range check has to throw.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => BoxUI.FailEvent((ShootFailReason)5));
        Assert.Equal("failReason", e.ParamName);
    }

    [Fact]
    public void A_speed_change_before_the_match_stores_the_preference_without_a_click_second_and_one_during_it_records_its_second()
    {
        using var f = new MatchSceneFixture(start: false);
        var ui = f.Field.boxUI!;
        // The match has not been started here, so the test subscribes the UI itself for the
        // dispatched speed to reach it.
        ui.Subscribe();
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ChangeMatchSpeedRatio, 2f);
        Assert.Equal(2f, PlayerPrefs.GetFloat(BoxUI.MatchSpeedPref));
        Assert.Empty(ui.AccelMatchClicked);
        Assert.Equal(2f, f.Presenter.AdditionalScale);

        // Starting replaces the scale of 2 with 4, the same value StartSpeed gives while the
        // faster speeds are locked.
        f.Field.StartBoxPresenter();
        Assert.Equal(4f, f.Presenter.AdditionalScale);
        f.RunUntil(() => f.Presenter.Box!.TimeSpan.TotalSeconds > 100);
        GameMgr.EventDispatcher.DispatchEvent(EventConst.ChangeMatchSpeedRatio, 1f);
        // The click is stored in whole match seconds, cut off rather than rounded. No frame runs
        // between the dispatch and this read, so both see the same clock.
        Assert.Equal((int)f.Presenter.Box!.TimeSpan.TotalSeconds, Assert.Single(ui.AccelMatchClicked));
        Assert.All(f.Field.CombatAvatarMap.Values, v => Assert.Equal(1f, v.PlaySpeed));
    }

    [Fact]
    public void A_charge_shot_of_base_0_2_at_full_charge_shows_0_9_and_a_gesture_never_drawn_defaults_to_three_points_in_a_second()
    {
        using var f = new MatchSceneFixture();
        var ui = f.Field.boxUI!;
        ui.ShootChargeBaseGoalRatio = 0.2f;
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ShootChargeClicked, 1f);
        Assert.Equal(0.9f, ui.ChargeGoalRatio(), 5);

        // Showing the line does not count as drawing. GetGesture then falls back to three evenly
        // spaced points on a straight line, the middle one halfway between the ends, with a time
        // of 1.
        ui.ShowDrawShootLine(Vector3.Zero);
        Assert.False(ui.HasDrawOperation);
        var (points, time) = ui.GetGesture();
        Assert.Equal(3, points.Count);
        Assert.Equal(1f, time);
        Assert.Equal((points[0] + points[2]) / 2, points[1]);

        IReadOnlyList<Vector2> drawn = [new(1, 2), new(3, 4)];
        GameMgr.EventDispatcher.DispatchEvent(EventConst.DrawShootLineFinished, drawn, 0.7f);
        Assert.True(ui.GestureFinished);
        Assert.Equal((drawn, 0.7f), ui.GetGesture());
    }

    [Fact]
    public void A_highlight_goal_updates_the_score_without_the_goal_sound_and_fans_are_0_outside_the_league()
    {
        using var f = new MatchSceneFixture();
        var scores = new List<(int, int)>();
        var goals = new List<int>();
        GameMgr.EventDispatcher!.Regist<int, int>(EventConst.UpdateMatchScore, (h, a) => scores.Add((h, a)));
        GameMgr.EventDispatcher.Regist<int, int, int, float>(EventConst.MatchGoal, (t, c, i, s) => goals.Add(c));
        var box = f.Presenter.Box!;
        // The highlight goal raises the score event alone, giving counts of 1 and 0; the ordinary
        // goal raises both events, giving 2 and 1.
        box.RaiseGoal(box.Teams[0].Players[9], highlight: true);
        Assert.Single(scores);
        Assert.Empty(goals);
        box.RaiseGoal(box.Teams[0].Players[9], highlight: false);
        Assert.Equal(2, scores.Count);
        Assert.Single(goals);

        Assert.Equal(0, f.Field.boxUI!.BaseFansPerCollect);
        Assert.Equal(0, BoxUI.FansOf(FansEventType.Goal, 0, MatchSceneFixture.Tables.GoalProcess!.Data, new SystemRandomSource(3)));
    }

    [Fact]
    public void A_collection_with_no_pending_arrival_records_no_lifetime()
    {
        using var f = new MatchSceneFixture();
        var ui = f.Field.boxUI!;
        // An empty queue must be tolerated here. After one Enqueue, the same call takes that entry
        // out and adds one duration, so arrivals and collections pair one to one.
        ui.OnCollectFansFinish(10, FansEventType.Pass);
        Assert.Empty(ui.fansExistDuration);
        ui.fansCreateTime.Enqueue(0);
        ui.OnCollectFansFinish(10, FansEventType.Pass);
        Assert.Single(ui.fansExistDuration);
        Assert.Empty(ui.fansCreateTime);
    }
}
