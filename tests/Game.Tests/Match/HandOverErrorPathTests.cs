using System.Numerics;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Highlight;
using Pitchside.Level;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.HandOver;
using Pitchside.Mathematics;
using Pitchside.Sim;
using Pitchside.Systems;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>
/// A highlight that fails or is cancelled half way still leaves the match at the player's speed, running, with its
/// players given back, the drawing surface closed and the highlight's end raised; a failed finish is logged and
/// hands the match a missed shot.
/// </summary>
public class HandOverErrorPathTests
{
    public enum Routine { FreeKick, LongShot, ThroughBall, Cross, Scribe }

    private sealed class ThrowingCamera : IGestureCamera
    {
        public Ray ScreenPointToRay(Vector2 screenPoint) => throw new InvalidOperationException("the camera broke");
        public Vector3 WorldToScreenPoint(Vector3 world) => throw new InvalidOperationException("the camera broke");
        public Vector3 Position => Vector3.Zero;
        public Vector3 Forward => Vector3.UnitZ;
    }

    internal static string RepoFile(params string[] parts)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pitchside.slnx"))) return Path.Combine([dir.FullName, .. parts]);
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>A free-kick level on the first shipped layout; its own kick is held back so the test starts the finish.</summary>
    internal static MatchSceneFixture FreeKickLevel()
    {
        var host = GameAthletes.Create(MatchSceneFixture.Tables);
        var map = LevelMap.Parse(File.ReadAllText(RepoFile("content", "levels", "Level_FreeKick_01.json")));
        var level = map.levelConfig!.ToLevelData(host, MatchSceneFixture.Clips.Registry);
        var f = new MatchSceneFixture(new LevelTrainMatchData(1000, level, null, false), start: false);
        f.Presenter.HandOverHost = WaitingLevelHost.Instance;
        f.Field.StartBoxPresenter();
        return f;
    }

    // The outcome of a finish that has ended.
    private static HandOverResult Outcome(Task task) => Assert.IsType<Task<HandOverResult>>(task, exactMatch: false).GetAwaiter().GetResult();

    public static TheoryData<Routine, bool> Cases() => new()
    {
        { Routine.FreeKick, false }, { Routine.FreeKick, true },
        { Routine.LongShot, false }, { Routine.LongShot, true },
        { Routine.ThroughBall, false }, { Routine.ThroughBall, true },
        { Routine.Cross, false },
        { Routine.Scribe, false }, { Routine.Scribe, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_failed_or_cancelled_highlight_leaves_the_match_running_at_the_players_speed(Routine routine, bool cancel)
    {
        // a level: the match starts no highlights of its own meanwhile
        using var f = FreeKickLevel();
        var h = f.Field.GetComponent<BoxHandOver>()!;
        h.Clips = MatchSceneFixture.Clips;
        var box = f.Presenter.Box!;
        int enter = 0, exit = 0;
        var gesture = new List<string>();
        var events = new EventProxy(GameMgr.EventDispatcher);
        events.Add(EventConst.EnterHighLight, () => enter++);
        events.Add(EventConst.ExitHighLight, () => exit++);
        events.Add<Vector3, List<Vector3>>(EventConst.ShowDrawShootLine, (_, _) => gesture.Add("open"));
        events.Add(EventConst.CloseDrawShootLine, () => gesture.Add("close"));
        f.Harness.Frames(3);
        if (!cancel) h.GestureCamera = new ThrowingCamera();
        var shooter = routine == Routine.FreeKick ? box.Teams[0].Players[FreeKickLevelData.ShooterSlot] : box.Teams[0].Players[9];
        using var cts = new CancellationTokenSource();
        Task task = routine switch
        {
            Routine.FreeKick => h.Hosted(h.FinishFreeKick)(shooter, cts.Token),
            Routine.LongShot => h.Hosted(h.Finish远射)(shooter, cts.Token),
            Routine.ThroughBall => h.Hosted(h.TryFinish直塞单刀())(shooter, cts.Token),
            Routine.Cross => h.Hosted(h.OnCross)(shooter, cts.Token),
            _ => h.Hosted(async () =>
            {
                await h.ScribeForShootPass(shooter, shooter.Team.AttackGoal, true, cts.Token);
                return true;
            }, cts.Token),
        };
        if (routine != Routine.Cross)
        {
            Assert.True(f.RunUntil(() => gesture.Contains("open") || task.IsCompleted, 0.05f, 600));
            Assert.True(gesture.Contains("open"), $"the surface never opened: {task.Exception?.InnerException?.Message}");
            if (routine == Routine.FreeKick) Assert.True(f.Presenter.Paused);
            if (routine == Routine.Scribe) Assert.Equal(BoxHandOver.ScribeSlowScale, f.Presenter.TempScale);
            if (cancel) cts.Cancel();
            else GameMgr.EventDispatcher!.DispatchEvent<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished,
                [new Vector2(0f, 0f), new Vector2(10f, 150f), new Vector2(0f, 300f)], 0.4f);
        }
        Assert.True(f.RunUntil(() => task.IsCompleted, 0.05f, 600), "the highlight never ended");
        // Counted at the highlight's end: the match plays on afterwards and may open highlights of its own.
        var (entered, exited) = (enter, exit);
        f.Harness.Frames(80, 0.05f);

        // A failed finish hands the match a missed shot; the drawn shoot-or-pass, run here without its fallback, fails.
        if (cancel) Assert.True(task.IsCanceled, $"{task.Status}");
        else if (routine == Routine.Scribe) Assert.True(task.IsFaulted, $"{task.Status}");
        else Assert.Equal(ShootRes.Missed, Outcome(task).shootRes);
        if (!cancel) Assert.Contains(f.Harness.Log.Messages, m => m.Contains("the highlight failed", StringComparison.Ordinal));
        Assert.True(entered >= 1);
        Assert.Equal(entered, exited);
        Assert.True(f.Presenter.TempScale < 0f, $"scale {f.Presenter.TempScale}");
        Assert.False(f.Presenter.Paused);
        Assert.False(f.Field.GetBall().IsPaused);
        Assert.All(f.Field.CombatAvatarMap.Values, v => Assert.False(v.IsPaused));
        Assert.All(box.Players, p => Assert.True(p.CurrentPhaseID != PhaseID.HandOver, $"{p} {p.CurrentPhaseID} shooter {shooter} stage {box.StageID}"));
        if (gesture.Count > 0) Assert.Equal("close", gesture[^1]);
    }
}
