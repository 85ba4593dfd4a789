/*
 * Drives the map camera with scripted touches and wheel turns and checks zoom limits, panning,
 * coasting and the event that switches its control off. Camera() starts a harness that replays the
 * script, installs a new event dispatcher and adds the controller to an orthographic camera.
 * Script lines begin with the frame on which they apply, so the Frames() calls in a test must be
 * counted against them.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class MapCameraTests : IDisposable
{
    /// <summary>
    /// Created by Camera() because each test brings its own script; it stays null until then, which
    /// Dispose allows for.
    /// </summary>
    private EngineHarness? _h;

    public void Dispose() => _h?.Dispose();

    private MouseOperationCameraRotationFovMove Camera(string script, float orthoSize = 12f)
    {
        _h = new EngineHarness(ScriptedInputSource.Parse(script));
        // The dispatcher is static, so a new one is installed before the controller is added;
        // events sent by a test then go to this instance and not to one left by an earlier test.
        GameMgr.EventDispatcher = new EventDispatcher();
        GameMgr.EventDispatcher.Init();
        var go = new GameObject("MapCamera");
        var camera = go.AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = orthoSize;
        go.transform.position = new Vector3(0f, 0f, -10f);
        return go.AddComponent<MouseOperationCameraRotationFovMove>();
    }

    [Fact]
    public void The_size_is_clamped_at_start_and_the_borders_shrink_with_it()
    {
        var cam = Camera("", orthoSize: 30f);
        _h!.Frames(1);
        // A starting size of 30 is cut to the upper limit of 15, and the clamped value is also
        // what is remembered as the initial size.
        Assert.Equal((15f, 15f), (cam.size, cam.initialOrthoSize));
        float aspect = Screen.Width / (float)Screen.Height;
        Assert.Equal((0f, 0f), (cam.curTopBoarder, cam.curBottomBoarder));
        // The visible half-width is size × aspect, so the left border moves in from -20 by that
        // much.
        Assert.Equal(-20f + 15f * aspect, cam.curLeftBoarder, 3);
    }

    [Fact]
    public void A_one_finger_drag_pans_against_the_finger_and_coasts_after_release_inside_the_borders()
    {
        var cam = Camera("""
            1 touch 0 down 270 480
            2 touch 0 move 230 480
            3 touch 0 move 190 480
            4 touch 0 up 190 480
            """);
        // Stops just before the release on frame 4; the next two frames cover the release and the
        // first of the coasting.
        _h!.Frames(3, 0.05f);
        float afterDrag = cam.transform.position.X;
        Assert.True(afterDrag > 0f, $"dragging left moves the camera right, got {afterDrag}");
        _h.Frames(2, 0.05f);
        Assert.True(cam.isFlipping);
        Assert.True(cam.transform.position.X > afterDrag);
        // Three more seconds are enough for the coasting to end.
        _h.Frames(60, 0.05f);
        Assert.False(cam.isFlipping);
        Assert.InRange(cam.transform.position.X, cam.curLeftBoarder, cam.curRightBoarder);
        Assert.Equal(-10f, cam.transform.position.Z);
    }

    [Fact]
    public void Two_fingers_spreading_zoom_in_to_the_lower_limit_and_the_wheel_zooms_out_again()
    {
        // The finger distance grows from 140 to 420 while the midpoint stays at x = 270, so any
        // sideways movement would come from the zoom itself.
        var cam = Camera("""
            1 touch 0 down 200 480
            1 touch 1 down 340 480
            2 touch 0 move 150 480
            2 touch 1 move 390 480
            3 touch 0 move 100 480
            3 touch 1 move 440 480
            4 touch 0 move 60 480
            4 touch 1 move 480 480
            10 touch 0 up 60 480
            10 touch 1 up 480 480
            12 wheel -1
            13 wheel -100
            """);
        _h!.Frames(2, 0.05f);
        float first = cam.mCamera!.orthographicSize;
        Assert.True(first < 12f);
        _h.Frames(6, 0.05f);
        Assert.Equal(10f, cam.mCamera.orthographicSize, 3);
        Assert.Equal(0f, cam.transform.position.X, 3); // a pinch does not pan
        // Reaches frame 12, where one wheel step of -1 adds 1 to the size; the step of -100 on
        // frame 13 is held at the limit of 15.
        _h.Frames(4, 0.05f);
        Assert.Equal(11f, cam.mCamera.orthographicSize, 3);
        _h.Frames(1, 0.05f);
        Assert.Equal(15f, cam.mCamera.orthographicSize, 3);
    }

    [Theory]
    [InlineData(500f, 5f, 19f, 5f)]   // wrapped once (140), then clamped to the right limit
    [InlineData(-30f, -400f, -19f, -14f)]
    [InlineData(3f, 4f, 3f, 4f)]
    public void Limits_wrap_once_then_clamp(float x, float y, float ex, float ey)
    {
        // For y, -400 wraps to -40 and is then clamped to -14. Z passes through untouched.
        var p = MouseOperationCameraRotationFovMove.WrapClamp(new Vector3(x, y, 7f), -19f, 19f, -14f, 14f);
        Assert.Equal(new Vector3(ex, ey, 7f), p);
    }

    [Fact]
    public void A_building_screen_switches_the_touch_control_off_while_it_shows()
    {
        var cam = Camera("");
        _h!.Frames(1);
        // The flag says whether the map has control: false turns touch off, true gives it back.
        // Both take effect during the dispatch, without a frame.
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.ConstructionFocusOn, false);
        Assert.False(cam.isOpenCameraCtrl);
        GameMgr.EventDispatcher.DispatchEvent(EventConst.ConstructionFocusOn, true);
        Assert.True(cam.isOpenCameraCtrl);
    }
}
