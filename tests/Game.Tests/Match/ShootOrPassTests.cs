/*
 * Hands a footballer's decision to a drawn line on a live match and checks which pass or shot
 * comes out. Scene wraps the match fixture, gives BoxHandOver a camera, a clock and a range fan
 * under the test's control, and records the gesture events and the passes. A gesture test calls
 * Start, which returns once the drawing surface is open, then sends a line or moves the clock on,
 * and runs frames to see the outcome. Two tests skip the gesture and call the interception check
 * and the pass building directly.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Highlight;
using Pitchside.Match;
using Pitchside.Match.HandOver;
using Pitchside.Match.Scenes.Hud;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Game.Tests.MatchScene;

/// <summary>The drawn shoot-or-pass of a manual player on a real match scene, drawn through a camera behind play.</summary>
public class ShootOrPassTests
{
    /// <summary>
    /// Stands in for the drawn range fan and counts its calls, so that a test can compare shows
    /// with hides and see whether a line was refused with a flash.
    /// </summary>
    private sealed class Fan : MonoBehaviour, IOperationRangeHud
    {
        public int Shown, Hidden, Flashes;
        public void Show(Vector3 position, Vector3 direction, float angleDegrees) => Shown++;
        public void Hide() => Hidden++;
        public void PlayFlash() => Flashes++;
    }

    private sealed class Scene : IDisposable
    {
        public readonly MatchSceneFixture F = new();
        public readonly BoxHandOver H;
        public readonly PinholeCamera Camera = new(new Vector3(0f, 22f, -30f), new Vector3(0f, 0f, 10f));
        public readonly Fan Fan;
        public readonly List<string> Gesture = new();
        public readonly List<(SoccerPlayer Passer, SoccerPlayer? Taker, Vector3 Point, PassBallType Type)> Passes = new();
        /// <summary>
        /// Field initialisers run from top to bottom, so F has already created the event dispatcher
        /// that this proxy takes. Moved above F, it would get whatever GameMgr held before the
        /// fixture was built.
        /// </summary>
        private readonly EventProxy _events = new(GameMgr.EventDispatcher);
        /// <summary>
        /// The time BoxHandOver reads through RealTime. It changes when a test adds to it and not
        /// with the frames, so a time-out comes exactly when the test wants it.
        /// </summary>
        public double Now;

        public Scene()
        {
            H = F.Field.GetComponent<BoxHandOver>()!;
            H.Clips = MatchSceneFixture.Clips;
            H.GestureCamera = Camera;
            H.RealTime = () => Now;
            var holder = new GameObject("Fan");
            Fan = holder.AddComponent<Fan>();
            F.Field.OpRange = holder;
            _events.Add<Vector3, List<Vector3>>(EventConst.ShowDrawShootLine, (_, _) => Gesture.Add("open"));
            _events.Add(EventConst.ClearDrawShootLine, () => Gesture.Add("clear"));
            _events.Add(EventConst.CloseDrawShootLine, () => Gesture.Add("close"));
            Box.OnPass += (p, t, point, type, _) => Passes.Add((p, t, point, type));
            F.Harness.Frames(3);
        }

        public Gameplay Box => F.Presenter.Box!;

        /// <summary>
        /// Starts the hand-over and runs up to 200 frames until the surface opens. A task that ends
        /// early stops the wait too, and the check of the slow scale then tells whether the gesture
        /// is really in progress. The wait looks for "open" anywhere in the list, so it suits one
        /// Start per Scene: a second would find the entry of the first.
        /// </summary>
        public Task Start(SoccerPlayer executor, Vector3 aim, bool defaultIsShoot)
        {
            var task = H.Hosted(async () =>
            {
                await H.ScribeForShootPass(executor, aim, defaultIsShoot, CancellationToken.None);
                return true;
            }, CancellationToken.None);
            Assert.True(F.RunUntil(() => Gesture.Contains("open") || task.IsCompleted, 0.05f, 200));
            Assert.Equal(BoxHandOver.ScribeSlowScale, F.Presenter.TempScale);
            return task;
        }

        /// <summary>
        /// Takes points in the world and projects them through the scene's own camera, the one
        /// BoxHandOver also reads the line with. DrawScreen sends pixels as they are.
        /// </summary>
        public void Draw(params Vector3[] world) => GameMgr.EventDispatcher!.DispatchEvent<IReadOnlyList<Vector2>, float>(
            EventConst.DrawShootLineFinished, world.Select(Camera.Screen).ToList(), 0.5f);

        public void DrawScreen(params Vector2[] points) => GameMgr.EventDispatcher!.DispatchEvent<IReadOnlyList<Vector2>, float>(
            EventConst.DrawShootLineFinished, points.ToList(), 0.5f);

        /// <summary>
        /// The handlers are taken off before the fixture they listen to is torn down.
        /// </summary>
        public void Dispose()
        {
            _events.Clear();
            F.Dispose();
        }
    }

    private static SoccerPlayer Mid(Scene s) => s.Box.Teams[0].Players[6];

    [Fact]
    public void A_short_line_is_ignored_and_a_line_off_the_aim_flashes_the_fan_both_rearm_the_surface()
    {
        using var s = new Scene();
        var passer = Mid(s);
        var aim = passer.Position + new Vector3(0f, 0f, 15f);
        var task = s.Start(passer, aim, false);
        var ball = s.H.KickBallPos;
        var from = s.Camera.Screen(ball);
        // 95 px stays just under the 100 px that a line has to exceed to be judged at all.
        s.DrawScreen(from, from + new Vector2(0f, 95f));
        s.F.Harness.Frames(3, 0.05f);
        // The closing "clear" and "open" are the re-arming: the short line is wiped and the
        // surface opened again, without a flash.
        Assert.Equal(["open", "open", "clear", "open"], s.Gesture);
        Assert.Equal(0, s.Fan.Flashes);
        // a line of more than 100 px ending 60 degrees off the aim on the ground
        var flatBall = ball with { Y = 0f };
        // Ball and aim are both flattened to the ground, so turning the direction about the
        // vertical axis puts exactly 60 degrees between the line and the aim.
        var aimDir = Vector3.Normalize((aim - flatBall) with { Y = 0f });
        var offDir = Vector3.Transform(aimDir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 60f * MathF.PI / 180f));
        var end = s.Camera.Screen(flatBall + offDir * 14f);
        Assert.True(Vector2.Distance(from, end) > 150f, $"{Vector2.Distance(from, end)} px");
        s.DrawScreen(from, end);
        s.F.Harness.Frames(3, 0.05f);
        Assert.True(s.Fan.Flashes == 1, $"flashes {s.Fan.Flashes} shown {s.Fan.Shown} gesture {string.Join(",", s.Gesture)} done {task.IsCompleted} {task.Exception?.InnerException?.Message}");
        Assert.Equal("open", s.Gesture[^1]);
        // The refused line must leave the gesture running, with the match still slowed, so that
        // the player can draw again.
        Assert.False(task.IsCompleted);
        Assert.Equal(BoxHandOver.ScribeSlowScale, s.F.Presenter.TempScale);
    }

    [Fact]
    public void A_line_ending_on_a_teammates_head_is_an_air_pass_to_him_at_the_head_plane()
    {
        using var s = new Scene();
        var passer = Mid(s);
        // a teammate ahead whose head lies well over 100 px from the ball on the screen
        SoccerPlayer? mate = null;
        Vector3 head = default;
        // Takes the first teammate who makes the case clear. His head must be over 150 px from the
        // passer on the screen, so the line is not too short. The ground seen behind his head must
        // lie within 30 degrees of his own direction, so the line is not off the aim. That ground
        // point is beyond him: from a camera 22 up, the ray through a head at 1.75 lands 22 /
        // 20.25, about 1.09 times, as far away.
        foreach (var candidate in passer.Team.Players)
        {
            if (candidate == passer) continue;
            var v = s.F.Field.GetAvatar(candidate.Eid);
            var h = v.transform.position + new Vector3(0f, 1.75f * v.HeightScale, 0f);
            var ground = BoxInput.ScreenToGround(s.Camera, s.Camera.Screen(h));
            var a = (candidate.Position - passer.Position) with { Y = 0f };
            if (Vector2.Distance(s.Camera.Screen(passer.Position), s.Camera.Screen(h)) > 150f
                && VectorEx.Angle(a, (ground - passer.Position) with { Y = 0f }) < 30f && MathF.Abs(candidate.Position.Z - passer.Team.AttackGoal.Z) > 20f)
            {
                (mate, head) = (candidate, h);
                break;
            }
        }
        Assert.NotNull(mate);
        var task = s.Start(passer, mate.Position, false);
        s.Draw(s.H.KickBallPos, head);
        Assert.True(s.F.RunUntil(() => task.IsCompleted, 0.05f, 200));
        var input = s.H.LastPassInput!;
        Assert.Equal((mate.Eid, false), (input.takerID, input.ground));
        Assert.Equal(2f, input.passPoint.Y);
        // The pass point lies on a plane at height 2, not at the head's own height, so x and z are
        // compared with the screen point projected onto that plane and not with the head itself.
        var expected = BoxInput.ScreenToHead(s.Camera, s.Camera.Screen(head), null);
        Assert.Equal(expected.X, input.passPoint.X, 3);
        Assert.Equal(expected.Z, input.passPoint.Z, 3);
        Assert.Contains(s.Passes, p => p.Passer == passer && p.Taker == mate && p.Type == PassBallType.Air);
        // The slow scale checked in Start must be gone once the pass is made; a value below zero
        // shows that.
        Assert.True(s.F.Presenter.TempScale < 0f);
    }

    [Fact]
    public void A_pass_of_ten_metres_is_never_tested_for_interception_a_longer_one_through_a_defender_is()
    {
        using var s = new Scene();
        var passer = Mid(s);
        var ball = passer.Position with { Y = 0f };
        var defender = s.Box.Teams[1].Players[5];
        var end = ball + new Vector3(0f, 0f, 10f);
        // The defender stands right on the middle of the line, yet the pass counts as free, so it
        // is the length that decides here.
        defender.PlaceAt(ball + new Vector3(0f, 0f, 5f), 0f);
        Assert.False(s.H.IsPassInterceptable(passer, ball, end));
        var far = ball + new Vector3(0f, 0f, 24f);
        // Half a metre beside the midpoint of a 24 m pass is still close enough to cut it out.
        defender.PlaceAt(ball + new Vector3(0.5f, 0f, 12f), MathF.PI);
        Assert.True(s.H.IsPassInterceptable(passer, ball, far));
    }

    [Fact]
    public void A_line_past_the_boundary_keeps_the_boundary_point_as_an_intercepted_air_passs_target()
    {
        using var s = new Scene();
        var passer = Mid(s);
        var ball = passer.Position with { Y = 0f };
        // straight ahead beyond the far touchline: the ground misses the pitch, the side boundary takes it
        var end = new Vector2(540f, 700f);
        var ground = BoxInput.ScreenToGround(s.Camera, end);
        // Guards the set-up: the point must be raised off the ground or lie at least 33.99 to the
        // side, about half of the 68 m width. Otherwise the line would end on the pitch and the
        // test would not reach the boundary case.
        Assert.True(ground.Y > 0.01f || MathF.Abs(ground.X) >= 33.99f, $"{ground}");
        var defender = s.Box.Teams[1].Players[5];
        // A defender halfway along the line makes the ground pass interceptable, so the input must
        // turn to an air pass while x and z stay at the boundary point.
        defender.PlaceAt(Vector3.Lerp(ball, ground with { Y = 0f }, 0.5f), 0f);
        var input = s.H.BuildPassInput(passer, ball, end);
        Assert.False(input.ground);
        Assert.Equal(ground.X, input.passPoint.X, 3);
        Assert.Equal(ground.Z, input.passPoint.Z, 3);
    }

    [Fact]
    public void A_time_out_in_the_pass_phase_keeps_the_simulations_own_pass()
    {
        using var s = new Scene();
        var passer = Mid(s);
        var mate = s.Box.Teams[0].Players[8];
        var point = mate.Position;
        // The simulation's own choice of pass waits in the passer's memory; with no line drawn,
        // this taker, point and type must come out unchanged.
        passer.Memory.passContext.Setup(mate, point, PassBallType.Ground, PassBallTag.Default, null);
        var task = s.Start(passer, mate.Position, false);
        // Twenty frames of 0.05 s make one second of frame time, but Now has not moved, so the
        // gesture must still be waiting.
        s.F.Harness.Frames(20, 0.05f);
        Assert.False(task.IsCompleted);
        s.Now += BoxHandOver.ScribeTimeout;
        Assert.True(s.F.RunUntil(() => task.IsCompleted, 0.05f, 200));
        Assert.Contains(s.Passes, p => p.Passer == passer && p.Taker == mate && p.Type == PassBallType.Ground && p.Point == point);
        Assert.Equal("close", s.Gesture[^1]);
        // Equal counts mean that each showing of the fan was followed by a hiding, so it does not
        // stay on the pitch after the time-out.
        Assert.Equal(s.Fan.Shown, s.Fan.Hidden);
    }

    [Fact]
    public void A_time_out_in_the_shoot_phase_shoots_the_default_line()
    {
        using var s = new Scene();
        var shooter = Mid(s);
        s.H.debugMode = true;
        s.H.debugTime = 1f;
        // The last argument makes shooting the default, so the time-out needs no drawn line to end
        // in a shot at the goal given as aim.
        var task = s.Start(shooter, shooter.Team.AttackGoal, true);
        s.Now += BoxHandOver.ScribeTimeout;
        // The kick input is awaited first and the task after it, so that the scene is not disposed
        // while the hand-over is still running.
        Assert.True(s.F.RunUntil(() => s.H.LastShootKickInput is not null, 0.05f, 200));
        Assert.Equal(shooter.Team.AttackGoal.Z, s.H.LastShootKickInput!.locusParam.shootPoint.Z, 2);
        Assert.True(s.F.RunUntil(() => task.IsCompleted, 0.05f, 200));
    }
}
