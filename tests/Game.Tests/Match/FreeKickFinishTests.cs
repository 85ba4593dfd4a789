/*
 * Plays the free-kick finish on a level fixture, from the opening of the drawing surface to the
 * result it hands back. Both tests start FinishFreeKick themselves and step frames until
 * ShowDrawShootLine arrives. They then dispatch DrawShootLineFinished in place of the player's
 * stroke and step on until the task completes. ThenHalf fixes the random draws, and ToastsHeard
 * records the failure messages. The HUD and the event handlers sit in shared state, so each test
 * takes them out in its finally block.
 */
using Pitchside.Systems;
using System.Numerics;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Level;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>The free-kick level's finish on a shipped layout: retries, the guide line, the quick quit, the messages.</summary>
public class FreeKickFinishTests
{
    /// <summary>The values given, then 0.5 for ever.</summary>
    private sealed class ThenHalf(params float[] values) : Util.IRandomSource
    {
        /// <summary>
        /// Stops at values.Length, after which Value stays at 0.5. Both Range overloads read Value
        /// once, so each call uses up one scripted number and the order of draws matters.
        /// </summary>
        private int _next;
        public float Value => _next < values.Length ? values[_next++] : 0.5f;
        /// <summary>
        /// The 1e-6 keeps a scripted 1 below the exclusive upper bound: Range(0, 3) gives
        /// (int)2.999999 = 2, not 3.
        /// </summary>
        public int Range(int min, int max) => min + (int)(Value * (max - min - 1e-6f));
        public float Range(float min, float max) => min + (max - min) * Value;
    }

    /// <summary>
    /// A guidePoints of -1 stands for the level's whole guideline, and 0 for an empty one. The
    /// whole line is expected at retry 3 and also, with no retries, when the guide has not been
    /// seen before.
    /// </summary>
    [Theory]
    [InlineData(0, -1, false, 0, false, ShootRes.Missed, "tid_battle_LooseR_1")]
    [InlineData(2, -1, false, 0, true, ShootRes.Missed, "tid_battle_LooseR_1")] // quick quit from retry 2
    [InlineData(3, -1, false, -1, true, ShootRes.Missed, "tid_battle_LooseR_1")] // the guide line from retry 3
    [InlineData(1, -1, true, 0, false, ShootRes.BackToField, BoxHandOver.ObstacleHint)]
    [InlineData(0, 1001, true, 0, false, ShootRes.BackToField, "tid_MainBattle_Hint_FreeKick")] // the level's hint wins
    [InlineData(0, 1001, false, -1, false, ShootRes.Missed, "tid_MainBattle_Hint_FreeKick", false)] // the player's first free kick: the guide
    public async Task A_missed_free_kick_retries_with_its_guide_quick_quit_and_message(int retries, int levelId, bool obstacle, int guidePoints,
        bool quickQuit, ShootRes result, string message, bool freeKickBefore = true)
    {
        using var f = HandOverErrorPathTests.FreeKickLevel();
        // Written for both values, so a row does not depend on what the preference held before.
        Engine.PlayerPrefs.SetInt(BoxHandOver.GuideSeenPref + BoxHandOver.FreeKickGuide, freeKickBefore ? 1 : 0);
        var h = f.Field.GetComponent<BoxHandOver>()!;
        h.Clips = MatchSceneFixture.Clips;
        var box = f.Presenter.Box!;
        box.levelStat.retryTimes = retries;
        var data = f.Space.GetMatchData<LevelTrainMatchData>()!;
        data.levelID = levelId;
        var level = (FreeKickLevelData)data.levelData!;
        // the stroke's ray never meets the goal plane: the wide point is drawn at (5, 5), which even the assisted aim leaves a miss
        f.Field.Random = new ThenHalf(1f, 0f, 1f);
        var hud = new ToastsHeard();
        GameContext.Current.Set<IMatchHud>(hud);
        int enter = 0, exit = 0, quits = 0;
        List<Vector3>? guide = null;
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add(EventConst.EnterHighLight, () => enter++);
        events.Add(EventConst.ExitHighLight, () => exit++);
        events.Add(EventConst.ShowLevelQuickQuit, () => quits++);
        // The second argument is the guide line. An empty list is still not null, so guide also
        // serves as the signal that the surface has opened.
        events.Add<Vector3, List<Vector3>>(EventConst.ShowDrawShootLine, (_, g) => guide = g);
        try
        {
            f.Harness.Frames(3);
            // Counted before the finish starts, because the check at the end expects exactly one
            // more entry.
            int durations = f.Field.boxUI!.OpDuration.Count;
            var shooter = box.Teams[0].Players[FreeKickLevelData.ShooterSlot];
            // Kept as a task and not awaited here: the finish moves on only as the test steps
            // frames, so awaiting it now would never return.
            var task = h.Hosted(h.FinishFreeKick)(shooter, CancellationToken.None);
            // Completion of the task also ends the wait, so a finish that stops before drawing
            // fails the checks below at once instead of using up all 600 steps.
            Assert.True(f.RunUntil(() => guide is not null || task.IsCompleted, 0.05f, 600));
            Assert.True(f.Presenter.Paused);
            Assert.Equal(guidePoints < 0 ? level.guideline.Count : guidePoints, guide!.Count);
            GameMgr.EventDispatcher!.DispatchEvent<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished,
                [new Vector2(0f, 20f), new Vector2(0f, 40f)], 0.5f);
            // The match was paused while the surface was open; two frames after the stroke it must
            // be running again, or the ball could not fly.
            f.Harness.Frames(2, 0.05f);
            Assert.False(f.Presenter.Paused);
            // The block is reported by hand while the finish is still in progress. It turns the
            // expected result from Missed into BackToField.
            if (obstacle)
                GameMgr.EventDispatcher.DispatchEvent(EventConst.BallHitCollider, FootballObstacle.ObstacleType.Block, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitZ);
            Assert.True(f.RunUntil(() => task.IsCompleted, 0.05f, 600));
            Assert.Equal(result, (await task).shootRes);
            // Compares the whole list, so a second toast fails the test just as a wrong key does.
            Assert.Equal([message], hud.Keys);
            Assert.Equal(quickQuit ? 1 : 0, quits);
            Assert.Equal((1, 1), (enter, exit));
            Assert.Equal(durations + 1, f.Field.boxUI.OpDuration.Count);
            Assert.NotEqual(PhaseID.HandOver, shooter.CurrentPhaseID);
        }
        finally
        {
            GameContext.Current.Remove<IMatchHud>(hud);
            events.Clear();
        }
    }

    /// <summary>
    /// Looks at the trail at three moments: off while the surface is open, on once the stroke has
    /// been handled, and off after the finish has ended.
    /// </summary>
    [Fact]
    public async Task A_drawn_free_kick_flies_with_the_ball_trail_and_the_trigger_on_and_the_trail_goes_when_the_finish_ends()
    {
        using var f = HandOverErrorPathTests.FreeKickLevel();
        var h = f.Field.GetComponent<BoxHandOver>()!;
        h.Clips = MatchSceneFixture.Clips;
        var box = f.Presenter.Box!;
        var ball = f.Field.ball!;
        f.Field.Random = new ThenHalf(1f, 0f, 1f);
        var hud = new ToastsHeard();
        GameContext.Current.Set<IMatchHud>(hud);
        bool armed = false;
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add<Vector3, List<Vector3>>(EventConst.ShowDrawShootLine, (_, _) => armed = true);
        try
        {
            f.Harness.Frames(3);
            var shooter = box.Teams[0].Players[FreeKickLevelData.ShooterSlot];
            var task = h.Hosted(h.FinishFreeKick)(shooter, CancellationToken.None);
            Assert.True(f.RunUntil(() => armed || task.IsCompleted, 0.05f, 600));
            Assert.False(ball.Trail!.enabled);
            GameMgr.EventDispatcher!.DispatchEvent<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished,
                [new Vector2(0f, 20f), new Vector2(0f, 40f)], 0.5f);
            f.Harness.Frames(2, 0.05f);
            Assert.True(ball.Trail.enabled);
            var trigger = ball.GetComponent<Engine.Physics.Collider>()!;
            Assert.True(trigger.enabled && trigger.isTrigger);
            Assert.True(f.RunUntil(() => task.IsCompleted, 0.05f, 600));
            // The task is already complete; awaiting it rethrows a failure, so the trail check
            // below is reached only after a finish that succeeded.
            await task;
            Assert.False(ball.Trail.enabled);
        }
        finally
        {
            GameContext.Current.Remove<IMatchHud>(hud);
            events.Clear();
        }
    }

    // The match's HUD as the failure toasts reach it.
    private sealed class ToastsHeard : IMatchHud
    {
        /// <summary>
        /// Keeps keys in the order shown, repeats included; the display time is ignored.
        /// </summary>
        public readonly List<string> Keys = [];

        public void ShowFailToast(string textKey, float seconds) => Keys.Add(textKey);
    }
}
