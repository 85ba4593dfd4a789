/*
 * Tests the match camera, the lobby building camera, the free viewer and the rotator in a headless
 * loop. Input comes from a script that maps frame numbers to events, so a test queues events
 * first, then runs frames, then reads the camera's state. Frames are counted from 1 and the script
 * is asked once for each frame number, so an event queued for a frame that has already run has no
 * effect.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Anim;
using Pitchside.Game.Anim.Cameras;
using Pitchside.Game.Tests.Framework;
using Pitchside.Mathematics;

namespace Pitchside.Game.Tests.Anim.Render;

public sealed class SceneCameraTests : IDisposable
{
    /// <summary>Input events by frame (1 based).</summary>
    private sealed class Script : IInputSource
    {
        public readonly Dictionary<long, List<InputEvent>> At = [];
        public void Poll(long frame, double unscaledTime, List<InputEvent> events)
        {
            if (At.TryGetValue(frame, out var e)) events.AddRange(e);
        }
        /// <summary>
        /// Appends when the frame already has events, so several calls for one frame keep their
        /// order. Returning the script allows chaining.
        /// </summary>
        public Script On(long frame, params InputEvent[] e)
        {
            if (!At.TryGetValue(frame, out var list)) At[frame] = list = [];
            list.AddRange(e);
            return this;
        }
    }

    private readonly Script _input = new();
    private readonly EngineHarness _h;

    /// <summary>
    /// The harness receives the script while it is still empty; tests fill it afterwards through
    /// the same reference.
    /// </summary>
    public SceneCameraTests()
    {
        _h = new EngineHarness(_input);
        _h.Loop.MakeCurrent();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Down and up fall in the same frame, so the key is not held into the next one.
    /// </summary>
    private static InputEvent[] Press(KeyCode key) => [InputEvent.KeyDown(key), InputEvent.KeyUp(key)];

    /// <summary>
    /// The target is assigned after the component is added but before a frame runs, so the first
    /// update already has something to follow.
    /// </summary>
    private MatchCameraController Match(Vector3 target)
    {
        var t = new GameObject("ball").transform;
        t.position = target;
        var c = new GameObject("cam").AddComponent<MatchCameraController>();
        c.target = t;
        return c;
    }

    /// <summary>
    /// With frames of 0.1 seconds, the key in frame 2 starts the blend and frame 10 stands at 0.9
    /// seconds, still top-down with the shoulder height at 2. Two more frames pass the one-second
    /// mark without depending on how ten steps of 0.1 round. The height rises to 10 only in the
    /// frame after the blend has ended.
    /// </summary>
    [Fact]
    public void O_from_top_down_blends_in_one_second_and_lifts_the_shoulder_height_to_the_zoom_floor()
    {
        var c = Match(Vector3.Zero);
        _input.On(2, Press(KeyCode.O));
        _h.Frames(2);
        Assert.Equal(MatchCameraController.CameraState.OverShoulder, c.targetState);
        Assert.Equal(MatchCameraController.CameraState.TopDown, c.currentState);
        _h.Frames(8);
        Assert.Equal(MatchCameraController.CameraState.TopDown, c.currentState);
        Assert.Equal(2f, c.overShoulderHeight);
        _h.Frames(2);
        Assert.Equal(MatchCameraController.CameraState.OverShoulder, c.currentState);
        Assert.Equal(1f, c.currentTransitionTime);
        _h.Frames();
        Assert.Equal(10f, c.overShoulderHeight);
    }

    /// <summary>
    /// In the second row F wins although O and T are pressed after it, so the order of arrival
    /// within a frame does not decide.
    /// </summary>
    public static TheoryData<KeyCode[], MatchCameraController.CameraState, bool> Keys => new()
    {
        { [KeyCode.T], MatchCameraController.CameraState.TopDown, false },
        { [KeyCode.F, KeyCode.O, KeyCode.T], MatchCameraController.CameraState.CloseUp, true },
        { [KeyCode.T, KeyCode.O], MatchCameraController.CameraState.OverShoulder, true },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Keys_in_one_frame_pick_the_last_framing_and_the_shown_one_does_nothing(KeyCode[] keys, MatchCameraController.CameraState wanted, bool moves)
    {
        var c = Match(Vector3.Zero);
        // A marker value: a started blend resets the time and adds one frame, giving 0.1, while an
        // ignored key leaves 0.5 untouched.
        c.currentTransitionTime = 0.5f;
        _input.On(1, [.. keys.SelectMany(Press)]);
        _h.Frames();
        Assert.Equal(wanted, c.targetState);
        Assert.Equal(moves ? 0.1f : 0.5f, c.currentTransitionTime, 4);
    }

    /// <summary>
    /// The offset adds 20 * cos(30), about 17.32, to x. A target at 10 gives 27.32, inside the
    /// limits; 80 would give 97.32 and stops at 50; -70 would give -52.68 and stops at -50. The
    /// limit thus acts on the camera's position and not on the target's.
    /// </summary>
    [Theory]
    [InlineData(80, 50)]
    [InlineData(-70, -50)]
    [InlineData(10, 27.3205)] // 20 back along a view that looks towards -x, 30 degrees down
    public void The_top_down_follow_stops_at_the_side_boundaries(float x, float expected)
    {
        var c = Match(new Vector3(x, 0, 0));
        _h.Frames();
        Assert.Equal(expected, c.desiredPosition.X, 2);
    }

    /// <summary>
    /// Wheeling forward lowers the camera. Three notches leave it at 17, between the limits, while
    /// 300 notches either way run into the floor of 10 or the ceiling of 40.
    /// </summary>
    [Theory]
    [InlineData(3, 17f)]
    [InlineData(-300, 40f)]
    [InlineData(300, 10f)]
    public void The_wheel_sets_the_top_down_height_within_the_zoom_limits(float notches, float height)
    {
        var c = Match(Vector3.Zero);
        _input.On(1, InputEvent.Wheel(notches * 10));
        _h.Frames();
        Assert.Equal(height, c.topDownHeight, 3);
    }

    [Fact]
    public void A_focus_during_a_return_heads_for_the_new_focus_at_its_own_speed()
    {
        var go = new GameObject("building cam");
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        var c = go.AddComponent<LobbyBuildingCameraController>();
        _h.Frames();
        Assert.Same(c, LobbyBuildingCameraController.Instance);
        Assert.Equal(5f, cam.orthographicSize);
        c.FocusOn(new Vector3(0, 0, 30));
        _h.Frames();
        Assert.Equal(new Vector3(0, 0, 0.2f), go.transform.position);
        // The return starts with the camera only 0.2 along its way, and the next FocusOn must
        // cancel it. If both flags stayed set, two movements would compete for the same transform.
        c.ReturnToOverview();
        Assert.True(c.IsReturning);
        c.FocusOn(new Vector3(0, 0, 40));
        Assert.True(c.IsFocusing);
        Assert.False(c.IsReturning);
        // Enough frames for the move to finish. The camera rests at z = 20 for a focus at z = 40,
        // with its size down from 5 to 2.
        _h.Frames(200);
        Assert.False(c.IsFocusing);
        Assert.Equal(new Vector3(0, 0, 20), go.transform.position);
        Assert.Equal(2f, cam.orthographicSize, 3);
    }

    [Fact]
    public void The_free_camera_pitch_never_leaves_sixty_degrees()
    {
        var c = new GameObject("viewer").AddComponent<CameraViewer>();
        _input.On(1, InputEvent.PointerMove(100, 100), InputEvent.PointerDown(100, 100, 1));
        // Ten moves of 100 pixels each, with the button held since frame 1 and never let go, push
        // the pitch well past the limit.
        for (int f = 2; f < 12; f++) _input.On(f, InputEvent.PointerMove(100, 100 + 100 * (f - 1)));
        _h.Frames(12);
        // Brings the angle into -180 to 180 before comparing. An x angle reported as 300 becomes
        // 480, then 120 after the wrap, then -60.
        float pitch = Mathf.Repeat(c.transform.eulerAngles.X + 180, 360) - 180;
        Assert.Equal(-60f, pitch, 2);
    }

    /// <summary>
    /// The first wheel step is allowed and accounts for the 0.5. The larger second step would come
    /// too near the target at z = 2, and it is taken back whole instead of being shortened to end
    /// at the limit.
    /// </summary>
    [Fact]
    public void Zooming_closer_than_the_limit_is_undone_in_the_frame()
    {
        var target = new GameObject("target").transform;
        target.position = new Vector3(0, 0, 2);
        var c = new GameObject("viewer").AddComponent<CameraViewer>();
        c.limitTarget = target;
        _input.On(1, InputEvent.Wheel(5));
        _input.On(2, InputEvent.Wheel(10));
        _h.Frames(2);
        Assert.Equal(new Vector3(0, 0, 0.5f), c.transform.position);
    }

    [Fact]
    public void The_rotator_circles_its_focus_looking_at_it()
    {
        var r = new GameObject("rotator").AddComponent<SimpleCameraRotator>();
        _h.Frames(1, dt: MathF.PI / 2);
        Assert.True(Vector3.Distance(new Vector3(0, 26, 30), r.transform.position) < 1e-3f);
        // No focus was set and the expected one is the origin, so the direction towards it is the
        // negated position.
        Assert.True(Vector3.Distance(Vector3.Normalize(-r.transform.position), r.transform.forward) < 1e-3f);
    }
}
