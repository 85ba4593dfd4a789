/*
 * Tests the match camera, the lookup of camera parameters by distance, and the frame rate
 * recorder. The first class builds a bare camera with default settings, mostly without a running
 * match, and calls its pose and follow methods directly. Expected poses are worked out from the
 * camera's own fields, so most tests still hold when settings change. The two classes at the end
 * cover the free camera with scripted keys and the return to the normal pose after a kick-off in a
 * real match.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Game.Tests.Framework;
using Pitchside.Level;
using Pitchside.Match;
using Pitchside.Match.Box;
using Pitchside.Match.Debug;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Camera = Pitchside.Engine.Render.Camera;

namespace Pitchside.Game.Tests.MatchScene;

public class CameraAndRecorderTests : IDisposable
{
    private readonly EngineHarness _h = new();
    private readonly IDisposable _context;
    private readonly BoxCameraV2 _camera;

    public CameraAndRecorderTests()
    {
        // Entered before the first GameObject is made, as the objects belong to the current loop.
        _context = _h.Loop.EnterContext();
        var go = new GameObject("Match");
        go.AddComponent<BoxPresenter>();
        _camera = go.AddComponent<BoxCameraV2>();
        _camera.capCamera = new GameObject("Main Camera").AddComponent<Camera>();
        // Comes last because it fills in both the presenter and the camera, which must exist by
        // then.
        MatchSceneSettings.Defaults().Apply(go.GetComponent<BoxPresenter>()!, _camera);
    }

    public void Dispose()
    {
        // Leaves the context while its loop still exists; the harness goes after it.
        _context.Dispose();
        _h.Dispose();
    }

    /// <summary>
    /// Heading in degrees, from the turned forward axis: 0 looks along +Z, 90 along +X, and
    /// negative values toward -X. Pitch does not affect it, as Y is not used.
    /// </summary>
    private static float Yaw(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * 180 / MathF.PI;
    }

    [Fact]
    public void With_the_ball_on_the_half_way_line_the_open_play_pose_takes_the_means_of_its_ends()
    {
        var c = _camera;
        var pose = c.NormalPose(new Vector3(0, 0, 0));
        Assert.Equal((c.upFov + c.downFov) / 2, pose.fov, 4);
        // The pitch is averaged in degrees and only then turned into radians for the sine and
        // cosine below.
        float dist = (c.upDist + c.downDist) / 2, pitch = (c.upPitch + c.downPitch) / 2 * MathF.PI / 180;
        Assert.Equal(c.height + MathF.Sin(pitch) * dist, pose.position.Y, 3);
        // The camera stands behind the focus on the -Z side, at the horizontal share of the
        // distance.
        Assert.Equal(-MathF.Cos(pitch) * dist, pose.position.Z, 3);
        Assert.Equal(0f, Yaw(pose.rotation), 3);
    }

    [Theory]
    [InlineData(10f, 20f, 10f)]
    [InlineData(60f, 20f, 18f)]
    [InlineData(-60f, 20f, -18f)]
    public void The_view_turns_toward_the_look_point_by_at_most_the_yaw_limit(float lookX, float focusZ, float expectedYaw)
    {
        // From the focus, a look point at angle a from the goal direction turns the view by min(limit, |a|).
        float a = MathF.Atan2(lookX, 52.5f - focusZ) * 180 / MathF.PI;
        var pose = _camera.Pose(new Vector3(0, 0, focusZ), new Vector3(lookX, 0, 52.5f), 25, 20, 2, 40);
        // With lookX 10 the angle is atan(10 / 32.5), about 17.1 degrees. That is under the limit,
        // so it is expected itself and the listed 10 is not used. With 60 it is about 61.6 degrees
        // and the view stops at 18, with the sign of the side it looks to.
        Assert.Equal(MathF.Abs(a) < _camera.yawAngleLimit ? a : expectedYaw, Yaw(pose.rotation), 2);
    }

    [Fact]
    public void A_focus_beyond_the_touchline_counts_as_on_it_and_the_camera_keeps_to_its_borders()
    {
        var beyond = _camera.NormalPose(new Vector3(50, 0, 0));
        // The touchline lies at x 34, so a focus at 50 must give exactly the same pose.
        var on = _camera.NormalPose(new Vector3(34, 0, 0));
        Assert.Equal(on.position, beyond.position);

        var ball = new GameObject("Ball").AddComponent<BallAvatar>();
        ball.transform.position = new Vector3(50, 0, 0);
        _camera.ball = ball;
        _camera.bbTarget = ball.transform;
        // Starts the camera from the touchline pose, so one short Follow step is enough to bring
        // it to the border.
        _camera.capCamera!.transform.position = on.position;
        _camera.Follow(0.016f);
        Assert.Equal(_camera.rightBoarder, _camera.capCamera.transform.position.X);
    }

    [Fact]
    public void The_shot_zoom_holds_the_camera_still_and_the_factor_after_a_pass_eases_to_the_shot_factor()
    {
        var shooter = new GameObject("Shooter").transform;
        shooter.position = new Vector3(5, 0, 30);
        _camera.StartPassBeforeShoot(new Vector3(5, 0, 30), 1);
        _camera.FocusShooter(shooter);
        // Focusing the shooter after a pass starts from the pass factor, not from the shot factor.
        Assert.Equal(_camera.smoothnessShootStartFromPass, _camera.smoothnessShootFinal);
        _h.Frames(3, 0.1f);
        // After 0.3 s the factor may lie anywhere between the two ends. After 0.8 s in total it
        // must have arrived.
        Assert.InRange(_camera.smoothnessShootFinal, _camera.smoothnessShootStartFromPass, _camera.smoothnessShoot);
        _h.Frames(5, 0.1f);
        Assert.Equal(_camera.smoothnessShoot, _camera.smoothnessShootFinal, 5);

        _camera.PlayShootFov();
        Assert.True(_camera.shootScaling);
        var before = _camera.capCamera!.transform.position;
        // The ball and target are not set here; with the shot zoom on, Follow has to leave the
        // position exactly as it was.
        _camera.Follow(0.016f);
        Assert.Equal(before, _camera.capCamera.transform.position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    [InlineData(-5f)]
    public void A_distance_outside_the_lists_takes_the_nearest_interval(float distance)
    {
        var list = MatchSceneSettings.Defaults().ToIntervals(MatchSceneSettings.Defaults().ShootCameraParams, r => r.Dist);
        // Splits the cases only: 0 and -5 lie below the list and take its first entry, 200 lies
        // above it and takes the last.
        float expected = distance < 100 ? MatchSceneSettings.Defaults().ShootCameraParams[0].Dist : MatchSceneSettings.Defaults().ShootCameraParams[^1].Dist;
        Assert.Equal(expected, list.GetValueOrNearest(distance, (a, b) => a - b));
    }

    private static BoxFpsRecorder Recorder()
    {
        var go = new GameObject("R");
        go.AddComponent<BoxPresenter>();
        var recorder = go.AddComponent<BoxFpsRecorder>();
        // Called by hand, because no match is started here that would do it.
        recorder.OnBoxInitialized();
        return recorder;
    }

    [Fact]
    public void No_interval_gives_zero_statistics_with_the_warning()
    {
        var recorder = Recorder();
        // One sample marks only a starting point. An interval needs a second one, so there is
        // nothing to average.
        recorder.Sample(0.1f, 1);
        Assert.Equal(default, recorder.GetStatistics());
        Assert.Contains(_h.Log.Messages, m => m.Contains("没有收集到帧率数据"));
    }

    [Fact]
    public void Intervals_count_on_the_side_where_they_end_and_without_a_highlight_its_average_is_0()
    {
        var recorder = Recorder();
        bool highlight = false;
        // The recorder asks this delegate, which reads the local variable, so changing the
        // variable switches the stage between samples.
        recorder.InHighlight = () => highlight;
        recorder.Sample(0.25f, 1);
        recorder.Sample(0.25f, 1);
        Assert.Equal(0, recorder.GetStatistics().HighlightStageAverageFps);
        recorder.Sample(0.25f, 1);
        // Set between the third and fourth samples, so the interval that ends with the fourth
        // counts as highlight although it began outside.
        highlight = true;
        recorder.Sample(0.25f, 1);
        var s = recorder.GetStatistics();
        // Each interval lasts 0.25 s, which is 4 frames per second on both sides, so the five
        // figures agree.
        Assert.Equal(new FpsStatistics(4, 4, 4, 4, 4), s);
    }
}

public class FreeCameraTests
{
    [Fact]
    public void W_and_D_together_move_the_free_camera_at_root_2_times_its_speed()
    {
        // Both keys go down at the script's start and are never released, so they are still held
        // when the camera is moved by hand.
        using var h = new EngineHarness(ScriptedInputSource.Parse("0 keydown W\n0 keydown D"));
        using var context = h.Loop.EnterContext();
        var go = new GameObject("Match");
        go.AddComponent<BoxPresenter>();
        var camera = go.AddComponent<BoxCameraV2>();
        camera.freeCameraEnabled = true;
        // One frame has to run for the scripted keys to take effect. It may move the camera too,
        // so the position is set to zero afterwards.
        h.Frames(1, 0.1f);
        camera.transform.position = Vector3.Zero;
        ((IFreeCamera)camera).UpdateFreeCamera(1f);
        // Each key adds its full speed on its own axis and the sum is not shortened to unit
        // length, so in one second the diagonal covers the root of 2 times the speed.
        Assert.Equal(MathF.Sqrt(2) * camera.MovementSpeed, camera.transform.position.Length(), 3);
    }
}

public class KickOffCameraTests
{
    [Fact]
    public void A_kick_off_puts_the_camera_back_to_its_normal_pose_after_a_twentieth_of_a_second_unless_it_flies_free()
    {
        // The match is held back until the main camera has been assigned, and is then started by
        // hand.
        using var f = new MatchSceneFixture(start: false);
        var camera = f.Field.GetComponent<BoxCameraV2>()!;
        camera.capCamera = new GameObject("Main Camera").AddComponent<Camera>();
        f.Field.StartBoxPresenter();
        // The match stands still, so only the kick-off moves the camera.
        f.Presenter.timeScale = 0f;
        f.Harness.Frames(1, 0.016f);
        foreach (bool free in new[] { false, true })
        {
            camera.freeCameraEnabled = free;
            // Set again in each round, because the first round ends in Normal and the free one
            // must start from Pass to show that nothing changed.
            camera.cameraState = CameraState.Pass;
            f.Presenter.Box!.RaiseKickOff();
            f.Harness.Frames(1, 0.04f);
            Assert.Equal(CameraState.Pass, camera.cameraState);
            // The first frame ends at 0.04 s, short of the delay of 0.05 s, and this one at 0.06
            // s, just past it. Longer frames would skip the check that the state is still Pass.
            f.Harness.Frames(1, 0.02f);
            Assert.Equal(free ? CameraState.Pass : CameraState.Normal, camera.cameraState);
        }
    }
}
