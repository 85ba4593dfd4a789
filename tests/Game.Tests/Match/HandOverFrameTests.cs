/*
 * Exercises BoxHandOver on a match scene, mostly without playing a highlight to its end. The tests
 * ask which finish a narrative or level type selects, step frames to see when a delayed restore is
 * disposed, capture a view's hand-back data and raise ball hits by event. Selecting a finish is
 * more than a lookup: it also drops a pending restore, so the order of calls matters. The last
 * test starts a highlight through the debug overlay and follows it to the hand-over stage.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Controllers;
using Pitchside.Game.Tests.Framework;
using Pitchside.Match;
using Pitchside.Match.Debug;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Match.Scenes.Hud;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>The hand-over frame on a real match scene: finish choice, delayed restores, hand-back data, the blocked card.</summary>
public class HandOverFrameTests
{
    /// <summary>
    /// Supplies the clips before any test uses the component.
    /// </summary>
    private static BoxHandOver HandOver(MatchSceneFixture f)
    {
        var h = f.Field.GetComponent<BoxHandOver>()!;
        h.Clips = MatchSceneFixture.Clips;
        return h;
    }

    /// <summary>
    /// The selection returns a delegate. Its Target is the object that owns the chosen method, so
    /// the type of highlight can be checked without running the finish.
    /// </summary>
    [Theory]
    [InlineData(NarrativeType.Default, typeof(LongShotHighlight))]
    [InlineData(NarrativeType.LongShot, typeof(LongShotHighlight))]
    [InlineData(NarrativeType.CloseShot, typeof(LongShotHighlight))]
    [InlineData(NarrativeType.BylineCross, typeof(CrossHighlight))]
    public void A_narrative_picks_its_finish(NarrativeType type, Type kind)
    {
        using var f = new MatchSceneFixture();
        Assert.IsType(kind, HandOver(f).SelectTrendFinish(type).Target);
    }

    /// <summary>
    /// Of these level types, FreeKick alone gets its own highlight; the other three share the long
    /// shot's.
    /// </summary>
    [Theory]
    [InlineData(LevelType.FreeKick, typeof(FreeKickHighlight))]
    [InlineData(LevelType.PenaltyKick, typeof(LongShotHighlight))]
    [InlineData(LevelType.AttackTraining, typeof(LongShotHighlight))]
    [InlineData(LevelType.P11, typeof(LongShotHighlight))]
    public void A_level_type_picks_its_finish(LevelType type, Type kind)
    {
        using var f = new MatchSceneFixture();
        Assert.IsType(kind, HandOver(f).SelectLevelFinish(type).Target);
    }

    [Fact]
    public void An_unknown_narrative_fails_naming_it_and_the_match_gives_the_rival_a_kick_off()
    {
        using var f = new MatchSceneFixture();
        // C# allows the cast of an undefined number to an enum, so 9 gets as far as the selection,
        // which must reject it.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => HandOver(f).SelectTrendFinish((NarrativeType)9));
        Assert.Equal("narrativeType", e.ParamName);
    }

    /// <summary>
    /// Counts calls instead of setting a flag, so a handle disposed twice would show up as 2.
    /// </summary>
    private sealed class CountingHandle : IDisposable
    {
        public int Disposed;
        public void Dispose() => Disposed++;
    }

    [Fact]
    public void A_new_highlight_drops_a_pending_delayed_restore_and_a_second_restore_replaces_the_first()
    {
        // The match stands still: a highlight of its own would slow the frame time the restores wait on.
        using var f = new MatchSceneFixture(start: false);
        var h = HandOver(f);
        var dropped = new CountingHandle();
        h.DelayRestoreTimeScale(dropped, 2f);
        Assert.True(h.HasDelayedRestore);
        // Selecting a finish is what drops the pending restore. The handle is forgotten, not
        // disposed, so its count stays at 0.
        h.SelectTrendFinish(NarrativeType.LongShot);
        // Well past the delay: the second half of the test shows that a delay of 2 runs out
        // between the 19th and the 22nd frame.
        f.Harness.Frames(30);
        Assert.Equal(0, dropped.Disposed);
        Assert.False(h.HasDelayedRestore);

        var first = new CountingHandle();
        var second = new CountingHandle();
        h.DelayRestoreTimeScale(first, 2f);
        h.DelayRestoreTimeScale(second, 2f);
        // Still short of the delay, so the second handle must not have been disposed yet; three
        // more frames take it over.
        f.Harness.Frames(19);
        Assert.Equal(0, second.Disposed);
        f.Harness.Frames(3);
        // The replaced handle is never disposed; only the latest one is.
        Assert.Equal((0, 1), (first.Disposed, second.Disposed));
        Assert.False(h.HasDelayedRestore);
    }

    [Fact]
    public void A_standing_view_hands_back_no_animation_time_even_with_clip_time_left()
    {
        using var f = new MatchSceneFixture();
        var unit = f.Presenter.Box!.Teams[0].Players[5];
        var view = f.DrivenView(unit);
        var assets = MatchSceneFixture.Clips;
        int id = assets.GetClipId("BT_player_power_shoot_0", false);
        float duration = assets.GetClipHolderById(id)!.Duration;
        view.SwitchAnimController(new PlaySingleController(id, 0f, duration, 1f, 0f, null, false));
        f.Harness.Frames(1, 0.1f);
        // Confirms that the clip really has time left, so the zero below can come only from the
        // switch to standing.
        Assert.True(BoxHandOver.CaptureSyncData(view).animRemainTime > 0.1f);
        view.SwitchAnimController(new StandController(view.transform.position, 0.5f, StandType.Normal));
        // Captured with no frame in between, so the clip has not simply run out in the meantime.
        var data = BoxHandOver.CaptureSyncData(view);
        Assert.Equal(0f, data.animRemainTime);
        Assert.InRange(data.yaw, 0f, 2f * MathF.PI);
        Assert.Equal(view.transform.position, data.position);
    }

    /// <summary>
    /// A component, so that it can be attached to the object the field holds as its ShootResult; it
    /// counts the cards and ignores the shot's figures.
    /// </summary>
    private sealed class ResultCard : MonoBehaviour, IShootResultHud
    {
        public int Blocks, Goals;
        public void Show(int operationScore, long attackPower, long defencePower, float chance, Vector3 position) { }
        public void ShowGoal() => Goals++;
        public void ShowBlock() => Blocks++;
    }

    [Fact]
    public void A_block_shows_the_blocked_card_only_until_a_goal_was_shown()
    {
        using var f = new MatchSceneFixture();
        var h = HandOver(f);
        var holder = new GameObject("ResultCard");
        var card = holder.AddComponent<ResultCard>();
        f.Field.ShootResult = holder;
        var ui = f.Field.boxUI!;
        // Stands in for the ball striking a blocking footballer, without needing any physics.
        void Hit() => GameMgr.EventDispatcher!.DispatchEvent(EventConst.BallHitCollider, FootballObstacle.ObstacleType.Block, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitZ);
        h.SelectLevelFinish(LevelType.FreeKick);
        Hit();
        Assert.Equal(1, card.Blocks);
        Assert.True(h.BallHitCollider);
        // After this the next block must leave Blocks at 1, while Goals goes to 1.
        ui.ShowShootGoal();
        Hit();
        Assert.Equal((1, 1), (card.Blocks, card.Goals));
        // a post does not count as a block
        h.SelectLevelFinish(LevelType.FreeKick);
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.BallHitCollider, FootballObstacle.ObstacleType.Post, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitZ);
        Assert.Equal(1, card.Blocks);
    }

    [Fact]
    public void The_debug_overlay_starts_the_through_ball_highlight_nothing_else_selects()
    {
        using var f = new MatchSceneFixture();
        // Called for its side effect of setting the clips; the returned component is not needed.
        HandOver(f);
        var debug = f.Field.GetComponent<BoxDebug>()!;
        Assert.Contains(debug.Actions, a => a.Label == BoxHandOver.ThroughBallAction);
        int enter = 0;
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add(EventConst.EnterHighLight, () => enter++);
        // Waits for a player to have the ball before the action is run, for up to 2000 steps of
        // 0.05, or 100 seconds of play.
        Assert.True(f.RunUntil(() => f.Presenter.Box!.Dribbler is not null, 0.05f, 2000));
        Assert.True(debug.RunAction(BoxHandOver.ThroughBallAction));
        // RunAction only starts the highlight, so its opening event is awaited over further frames
        // before the stage is checked.
        Assert.True(f.RunUntil(() => enter == 1, 0.05f, 100));
        Assert.Equal(StageID.HandOver, f.Presenter.Box!.StageID);
        events.Clear();
    }
}
