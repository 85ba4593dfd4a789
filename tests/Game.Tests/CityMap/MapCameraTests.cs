/*
 * Drives the world map camera and its controller through queued input: a test calls Build, pushes
 * pointer, wheel or finger events, runs frames of 0.02 s and checks the pose, the state and the
 * events raised. The constructor registers listeners before Build creates a camera, so events
 * raised during building are recorded too. They fill the lists and counters that the tests
 * compare. Expected positions come from geometry: the helpers at the end cut a view ray with the
 * ground plane y = 0.
 */
using System.Numerics;
using Pitchside.CityMap.Cameras;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Framework.Util;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Startup;
using Pitchside.Engine.Ui;
using Pitchside.Mathematics;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.CityMap;

public sealed class MapCameraTests : IDisposable
{
    private const float Dt = 0.02f;
    /// <summary>
    /// With tiles of 6 units this is the corner of tile (90, 600), 540 units from the left bound
    /// that Build sets.
    /// </summary>
    private static readonly Vector3 _centre = new(540f, 0f, 3600f);

    private readonly QueuedInput _input = new();
    private readonly EngineHarness _h;
    private readonly List<(Vector3 Focus, float Distance)> _moves = new();
    private readonly List<Vector2Int> _clicks = new();
    private readonly List<int> _lods = new();
    private int _moveEnds;
    private int _areas;
    private Rect _lastRect;

    public MapCameraTests()
    {
        // The harness makes the loop first because game state is kept per loop; the dispatcher and
        // GameMgr are then set up in that loop.
        _h = new EngineHarness(_input);
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
        var events = GameMgr.EventDispatcher!;
        events.Regist<Vector3, float>(EventConst.CameraMove, (f, d) => _moves.Add((f, d)));
        events.Regist<Vector3, float>(EventConst.CameraMoveEnd, (_, _) => _moveEnds++);
        events.Regist<Vector2Int>(EventConst.CameraWorldMapClick, t => _clicks.Add(t));
        events.Regist<int>(EventConst.CameraLodChange, l => _lods.Add(l));
        events.Regist<Vector2[], Rect>(EventConst.CameraAOI, (_, r) =>
        {
            _areas++;
            _lastRect = r;
        });
    }

    public void Dispose() => _h.Dispose();

    /// <summary>A map camera pitched 60 degrees down over the centre at distance 100 (level 1), bounds over the whole map.</summary>
    private (CameraController Controller, WorldMapCamera Map) Build(float distance = 100f, float minDistance = 30f, float maxDistance = 4000f)
    {
        var go = new GameObject("MapCamera");
        var camera = go.AddComponent<Camera>();
        camera.gameObject.tag = Camera.MainCameraTag;
        var map = go.AddComponent<WorldMapCamera>();
        var direction = Vector3.Transform(Vector3.UnitZ, QuaternionEx.Euler(new Vector3(60f, 0f, 0f)));
        // Backing off along the view direction puts the ground focus on the centre. At 60 degrees
        // and distance 100 the camera stands about 86.6 units up and 50 back, at z = 3550.
        map.startPosition = _centre - direction * distance;
        map.startRotation = new Vector3(60f, 0f, 0f);
        map.fov = 40f;
        map.farPlanes = 10000f;
        map.positionXMin = 0f;
        map.positionXMax = 7200f;
        map.positionZMin = 0f;
        map.positionZMax = 7200f;
        map.minDistance = minDistance;
        map.maxDistance = maxDistance;
        // Comes after the map camera and its settings, so that both are there when the controller
        // looks for them; tests jump right after Build without running a frame.
        var controller = go.AddComponent<CameraController>();
        return (controller, map);
    }

    private void Frame() => _h.Frames(1, Dt);

    /// <summary>
    /// Events passed in one call are queued together before a single frame runs, which is how two
    /// fingers move at once; separate calls give separate frames.
    /// </summary>
    private void Push(params InputEvent[] events)
    {
        foreach (var e in events) _input.Next.Enqueue(e);
        Frame();
    }

    private static Vector3 ScreenOf(WorldMapCamera map, Vector3 world) => map.Camera!.WorldToScreenPoint(world);

    /// <summary>
    /// The limit is inclusive and taken per axis, not along the diagonal: (4.9, 4.9) is about 6.9
    /// pixels long and still counts as a click.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, true)]
    [InlineData(0f, 5f, true)]
    [InlineData(4.9f, 4.9f, false)]
    public void A_press_turns_into_a_drag_at_five_pixels_on_either_axis(float dx, float dy, bool drags)
    {
        var (_, map) = Build();
        Push(InputEvent.PointerDown(270, 480));
        Push(InputEvent.PointerMove(270 + dx, 480 + dy));
        Assert.Equal(drags ? CameraBase.MouseButtonActionState.Move : CameraBase.MouseButtonActionState.Click, map.ActionState);
        Assert.Equal(drags, _moves.Count > 0);
        // The tile (-1, -1) stands for no selection. Starting a drag sends it once, while a press
        // that stays a click sends nothing yet.
        Assert.Equal(drags ? 1 : 0, _clicks.Count(c => c == new Vector2Int(-1, -1)));
    }

    [Fact]
    public void During_a_drag_the_ground_point_under_the_pointer_stays_under_it_until_the_bounds_stop_the_focus()
    {
        var (_, map) = Build();
        // Starting 40 units from the left bound leaves room for the two checked moves, yet is
        // close enough for the long drag below to reach the bound.
        map.JumpTo(new Vector3(40f, 0f, 3600f), 100f);
        var start = new Vector3(300, 500, 0);
        Assert.True(GroundUnder(map, start, out var grabbed));
        Push(InputEvent.PointerDown(start.X, start.Y));
        foreach (var to in new[] { new Vector3(320, 540, 0), new Vector3(200, 400, 0) })
        {
            Push(InputEvent.PointerMove(to.X, to.Y));
            var screen = ScreenOf(map, grabbed);
            Assert.Equal(to.X, screen.X, 1);
            Assert.Equal(to.Y, screen.Y, 1);
        }
        // The focus is near the left edge; dragging right far enough pins it at x = 0.
        for (int i = 0; i < 20; i++) Push(InputEvent.PointerMove(200 + 40 * (i + 1), 400));
        // The loop ends with the pointer at x = 1000, 800 pixels right of where it began, so the
        // grabbed point can no longer keep up and the focus rests on the bound.
        Assert.Equal(0f, map.ScenePosition.X, 2);
        Assert.Equal(0f, map.ScenePosition.Y, 3);
    }

    [Fact]
    public void A_release_after_a_moving_drag_flings_on_until_the_velocity_dies_then_ends_once()
    {
        var (_, map) = Build();
        Push(InputEvent.PointerDown(270, 480));
        // Five steps of 20 pixels in successive frames give the camera a recent speed, which the
        // release turns into a fling.
        for (int i = 1; i <= 5; i++) Push(InputEvent.PointerMove(270 + 20 * i, 480));
        var atRelease = map.Position;
        Push(InputEvent.PointerUp(370, 480));
        int movesAfterRelease = _moves.Count;
        // The cap of 200 frames, 4 s of clock time, makes a fling that does not die fail the next
        // assert instead of hanging the test.
        for (int i = 0; i < 200 && map.Inertia; i++) Frame();
        Assert.False(map.Inertia);
        Assert.True(_moves.Count > movesAfterRelease);
        Assert.True(Vector3.Distance(atRelease, map.Position) > 1f);
        Assert.Equal(1, _moveEnds);
        // Taken once the fling is over; five idle frames must not add to it.
        int settled = _moves.Count;
        _h.Frames(5, Dt);
        Assert.Equal(settled, _moves.Count);
    }

    [Fact]
    public void A_release_after_a_still_drag_ends_the_move_in_the_same_frame()
    {
        var (_, map) = Build();
        map.useMouseInput = true;
        Push(InputEvent.PointerDown(270, 480));
        Push(InputEvent.PointerMove(290, 480));
        // A held button drags every frame; after the hold-still time the fling base catches up with the camera.
        _h.Frames(6, Dt);
        int moves = _moves.Count;
        Push(InputEvent.PointerUp(290, 480));
        // With no speed left there is no fling to wait for, so the end is raised in the release
        // frame and no further move comes with it.
        Assert.Equal(1, _moveEnds);
        Assert.Equal(moves, _moves.Count);
        Assert.False(map.Inertia);
    }

    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.2f, false)]
    public void A_short_pause_in_a_drag_keeps_the_fling_speed_and_a_long_one_loses_it(float pause, bool keepsSpeed)
    {
        var (_, map) = Build();
        Push(InputEvent.PointerDown(270, 480));
        Push(InputEvent.PointerMove(300, 480));
        Push(InputEvent.PointerMove(330, 480));
        // Drag steps that do not move the camera, spread over the pause in real time.
        map.DragTo(new Vector3(330, 480, 0));
        // Only the clock advances here and no frame runs, so the second DragTo meets the whole
        // pause as elapsed time with no travel.
        _h.Clock.Advance(pause);
        map.DragTo(new Vector3(330, 480, 0));
        Frame();
        float speed = map.InertiaVelocity.Length();
        // A limit of 10 is used instead of an exact speed: the rows only have to fall clearly on
        // either side of it.
        Assert.Equal(keepsSpeed, speed > 10f);
    }

    [Fact]
    public void A_wheel_notch_zooms_in_the_frame_it_arrives_and_the_range_holds_exactly()
    {
        var (_, map) = Build(distance: 100f, minDistance: 30f, maxDistance: 200f);
        map.useMouseInput = true;
        Frame();
        Push(InputEvent.Wheel(1));
        // One notch takes 12 percent off the distance, so 100 becomes 88.
        Assert.Equal(100f * (1f - 0.12f), map.Distance, 2);
        Push(InputEvent.Wheel(7));
        // Notches in one frame add up and do not compound: seven give a factor of 1 - 0.84 = 0.16,
        // and 88 * 0.16 is about 14, so the minimum of 30 holds. Compounding would stop at about
        // 36.
        Assert.Equal(30f, map.Distance, 2);
        Push(InputEvent.Wheel(-60));
        // Zooming out by 60 notches gives 30 * (1 + 7.2) = 246, which is cut to the maximum of
        // 200.
        Assert.Equal(200f, map.Distance, 2);
        // A spin that would carry the camera through the ground stops at the nearest distance.
        Push(InputEvent.Wheel(40));
        // Forty notches give a factor of 1 - 4.8 = -3.8. The negative distance has to end at the
        // minimum, not behind the focus.
        Assert.Equal(30f, map.Distance, 2);
        Assert.True(map.Position.Y > 0f);
        // A level is reported only when it changes: 100, 88 and 30 all lie in level 1, 200 lies in
        // level 3, and the last zoom returns to level 1.
        Assert.Equal([3, 1], _lods);
        Assert.True(_clicks.Count >= 3, "every zoom request clears the selection");
    }

    [Fact]
    public void Spreading_two_fingers_zooms_towards_the_ground_and_the_finger_left_cannot_drag()
    {
        var (_, map) = Build(distance: 120f);
        Push(InputEvent.PointerDown(200, 480), InputEvent.Finger(InputEventType.FingerDown, 1, 340, 480));
        // The pointer acts as the first finger. The gap grows from 140 to 240 pixels within one
        // frame, and a wider gap must bring the camera nearer.
        Push(InputEvent.PointerMove(150, 480), InputEvent.Finger(InputEventType.FingerMove, 1, 390, 480));
        Assert.True(map.Distance < 120f);
        // Lifting one finger ends the pinch but leaves the other down. Its later move and release
        // must neither drag the map nor count as a tap.
        Push(InputEvent.Finger(InputEventType.FingerUp, 1, 390, 480));
        var pose = map.Position;
        Push(InputEvent.PointerMove(50, 300));
        Push(InputEvent.PointerUp(50, 300));
        Assert.Equal(pose, map.Position);
        Assert.False(map.CanClick);
    }

    [Fact]
    public void A_touch_that_begins_over_the_ui_does_not_press_and_two_fingers_over_it_do_not_zoom()
    {
        var (_, map) = Build();
        var go = new GameObject("Hud");
        var root = go.AddComponent<RectTransform>();
        go.AddComponent<Surface>();
        go.AddComponent<HitTester>();
        go.AddComponent<EventSystem>();
        UiNodes.Panel(UiNodes.Node("Bar", root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 400f), new Vector2(0f, 200f)), Color.Black);
        // Gives the new bar a frame before the press, so that the hit test can find it.
        Frame();
        Push(InputEvent.PointerDown(270, 40));
        Assert.False(map.MouseDown);
        Push(InputEvent.PointerUp(270, 40));

        float distance = map.Distance;
        Push(InputEvent.PointerDown(200, 40), InputEvent.Finger(InputEventType.FingerDown, 1, 340, 600));
        Push(InputEvent.PointerMove(150, 40), InputEvent.Finger(InputEventType.FingerMove, 1, 390, 650));
        // Compared without tolerance: the fingers spread, but since the first began over the bar
        // the distance must not change at all.
        Assert.Equal(distance, map.Distance);
    }

    [Fact]
    public void A_tap_at_level_one_selects_the_tile_under_it_and_outside_the_map_clears_it()
    {
        var (_, map) = Build();
        var tap = new Vector3(270, 480, 0);
        // Uses the same screen point as the tap, so the expected tile comes from the camera's own
        // ray and not from a fixed number.
        Assert.True(GroundUnder(map, tap, out var ground));
        Push(InputEvent.PointerDown(tap.X, tap.Y));
        Push(InputEvent.PointerUp(tap.X, tap.Y));
        // Tiles are 6 units wide, so x = 543 gives 90.5 and tile 90. Floor matters below zero: x =
        // -3 belongs to tile -1, where a plain cast would give 0.
        var tile = new Vector2Int((int)MathF.Floor(ground.X / 6), (int)MathF.Floor(ground.Z / 6));
        Assert.Equal(tile, map.SelectedTile);
        Assert.Equal(tile, _clicks[^1]);
        Assert.Empty(_moves);

        // Pan to the left edge: the left of the view then lies outside the map.
        map.JumpTo(new Vector3(0f, 0f, 3600f), 100f);
        // With the focus at x = 0, a pixel near the left edge of the screen shows ground at
        // negative x, which belongs to no tile.
        Push(InputEvent.PointerDown(5, 480));
        Push(InputEvent.PointerUp(5, 480));
        Assert.Equal(new Vector2Int(-1, -1), map.SelectedTile);
        Assert.Equal(new Vector2Int(-1, -1), _clicks[^1]);
    }

    [Fact]
    public void A_tap_from_far_flies_down_to_the_point_and_calls_back_once()
    {
        var (controller, map) = Build();
        // At distance 600 the level is 4, where a tap starts a flight instead of selecting a tile
        // as it does at level 1.
        controller.JumpTo(_centre, 600f);
        Assert.Equal(4, map.Lod);
        // Read before the tap, because the flight changes which ground lies under this pixel.
        Assert.True(GroundUnder(map, new Vector3(270, 700, 0), out var ground));
        Push(InputEvent.PointerDown(270, 700));
        Push(InputEvent.PointerUp(270, 700));
        Assert.True(map.Aiming);
        for (int i = 0; i < 200 && map.Aiming; i++) Frame();
        Assert.False(map.Aiming);
        Assert.Equal(90f, map.Distance, 1);
        Assert.Equal(1, map.Lod);
        Assert.Equal(ground.X, map.ScenePosition.X, 1);
        Assert.Equal(ground.Z, map.ScenePosition.Z, 1);

        int first = 0, second = 0;
        map.AimAt(_centre, 100f, () => first++);
        Frame();
        // Starts one frame into the first flight and replaces it. The replaced flight must not
        // call back, and the three frames after landing would expose a second call.
        map.AimAt(_centre + new Vector3(60, 0, 0), 100f, () => second++);
        for (int i = 0; i < 200 && map.Aiming; i++) Frame();
        _h.Frames(3, Dt);
        Assert.Equal((0, 1), (first, second));
        Assert.NotNull(controller);
    }

    [Fact]
    public void A_jump_past_the_range_stops_at_the_range_but_reports_the_distance_asked_for()
    {
        var (controller, map) = Build(distance: 100f, maxDistance: 1000f);
        // The 1500 asked for is over the maximum of 1000 given to Build, so the camera stands 1000
        // from its focus; the level is checked apart from the pose.
        controller.JumpTo(_centre, 1500f);
        Assert.Equal(1000f, Vector3.Distance(map.Position, map.ScenePosition), 1);
        Assert.Equal(5, map.Lod);
    }

    [Fact]
    public void The_visible_area_is_raised_once_per_change_and_never_for_an_unchanged_view()
    {
        var (_, map) = Build();
        // Building the camera already raises the first area, before any frame has run.
        Assert.Equal(1, _areas);
        _h.Frames(5, Dt);
        Assert.Equal(1, _areas);
        // A shift of 30 units is five whole tiles, so the visible area has to change.
        map.JumpTo(_centre + new Vector3(30, 0, 0), 100f);
        Frame();
        Assert.Equal(2, _areas);
        Assert.Equal(map.Rect, _lastRect);
        // The centre of the view sits inside the published area.
        var centre = map.GetCenterGroundPoint() / 6f;
        Assert.True(_lastRect.Contains(new Vector2(centre.X, centre.Z)));
    }

    [Fact]
    public void A_mode_switch_records_the_pose_and_restore_brings_it_back_once()
    {
        var (controller, map) = Build();
        map.JumpTo(_centre + new Vector3(120, 0, 0), 100f);
        var moved = map.Position;
        // Switching to the mode that is already active records nothing, even when recording is
        // asked for.
        controller.SwitchMode(CameraMode.WorldMap, true);
        Assert.Null(controller.RecordedPose);
        controller.SwitchMode(CameraMode.None, true);
        Assert.Equal(CameraMode.None, controller.CameraMode);
        // With no active camera the controller answers with fixed values, 120 for the distance and
        // the origin for the position.
        Assert.Equal(120f, controller.Distance);
        Assert.Equal(Vector3.Zero, controller.GetCameraPosition());
        controller.RestorePreviousCamera();
        Assert.Equal(CameraMode.WorldMap, controller.CameraMode);
        Assert.Equal(moved.X, map.Position.X, 2);
        Assert.Null(controller.RecordedPose);
        // The first restore used up the recorded pose, so this one finds nothing and leaves the
        // mode alone.
        controller.RestorePreviousCamera();
        Assert.Equal(CameraMode.WorldMap, controller.CameraMode);

        controller.SwitchMode(CameraMode.None, false);
        controller.SwitchMode(CameraMode.WorldMap, false);
        // Nothing was recorded this time, so the map camera returns to its start pose: the focus
        // is back at x = 540, not at the 660 it was moved to.
        Assert.Equal(_centre.X, map.ScenePosition.X, 1);
    }

    [Fact]
    public void Hiding_the_world_draws_only_the_hide_layer_and_a_blur_keeps_it_shown()
    {
        var (controller, map) = Build();
        controller.HideWorld();
        // A mask holds one bit per layer. A single shifted bit draws that layer alone, while -1
        // has every bit set and draws them all.
        Assert.Equal(1 << LayerMask.Hide, map.Camera!.cullingMask);
        controller.BeginBlur();
        Assert.Equal(-1, map.Camera.cullingMask);
        // While the blur lasts this request must leave the mask as it is; after EndBlur the same
        // call hides the world again.
        controller.HideWorld();
        Assert.Equal(-1, map.Camera.cullingMask);
        controller.EndBlur();
        controller.HideWorld();
        Assert.Equal(1 << LayerMask.Hide, map.Camera.cullingMask);
        controller.ShowWorld();
        Assert.Equal(-1, map.Camera.cullingMask);
    }

    [Fact]
    public void A_point_on_the_edge_of_the_view_is_on_screen_and_one_behind_the_camera_is_not()
    {
        var (controller, map) = Build();
        var camera = map.Camera!;
        // The viewport runs from 0 to 1, so this point lies 0.05 percent of the width inside the
        // left edge and its partner below lies as far outside.
        Assert.True(GroundUnderViewport(camera, 0.0005f, 0.5f, out var inside));
        Assert.True(controller.IsOnScreen(inside, out float depth));
        Assert.True(depth > 0f);
        Assert.True(GroundUnderViewport(camera, -0.0005f, 0.5f, out var outside));
        Assert.False(controller.IsOnScreen(outside, out _));
        Assert.True(controller.IsOnScreen(_centre, out _));
        // Five units back along the view direction is behind the camera, where the depth is no
        // longer positive.
        Assert.False(controller.IsOnScreen(map.Position - map.CameraDirection * 5f, out depth));
        Assert.True(depth <= 0f);
    }

    [Fact]
    public void While_following_a_drag_is_pulled_back_to_the_target_and_a_jump_ends_the_follow()
    {
        var (controller, map) = Build();
        var target = new GameObject("target").transform;
        target.position = _centre + new Vector3(0, 5, 30);
        controller.Follow(target);
        Frame();
        // The focus takes the target's z and ignores its height. Aiming at the point 5 units up
        // would put the ground focus about 2.9 units further on.
        Assert.Equal(target.position.Z, Focus(map).Z, 1);
        Push(InputEvent.PointerDown(270, 480));
        // This move is 60 by 120 pixels, well past the drag limit, yet the follow wins within the
        // same frame.
        Push(InputEvent.PointerMove(330, 600));
        Assert.Equal(target.position.Z, Focus(map).Z, 1);
        controller.JumpTo(_centre, 100f);
        Assert.Null(map.FollowTarget);
    }

    [Fact]
    public void A_controller_without_a_map_camera_logs_and_stays_off()
    {
        var go = new GameObject("NoMap");
        go.AddComponent<Camera>();
        var controller = go.AddComponent<CameraController>();
        Assert.Equal(CameraMode.None, controller.CameraMode);
        Assert.Null(controller.CurrentCamera);
        Assert.Equal(120f, controller.Distance);
        Assert.Equal(Vector3.Zero, controller.GetCameraPosition());
        // Neither call has a camera to act on; reaching the asserts below shows that both return
        // without throwing.
        controller.JumpTo(_centre, 100f);
        controller.HideWorld();
        Assert.Contains(CameraController.NoWorldMapCameraLog, _h.Log.Messages);
        // The controller becomes the shared instance even without a map camera, and stays so until
        // Teardown clears it.
        Assert.Same(controller, CameraController.Instance);
        controller.Teardown();
        Assert.Null(CameraController.Instance);
    }

    /// <summary>
    /// Solves p.Y + t * d.Y = 0 for the step t along the view: a height of 86.6 with d.Y = -0.866
    /// gives 100. The camera must not look level, or the division has no result.
    /// </summary>
    private static Vector3 Focus(WorldMapCamera map)
    {
        var p = map.Position;
        var d = map.CameraDirection;
        return p + d * (-p.Y / d.Y);
    }

    private static bool GroundUnder(WorldMapCamera map, Vector3 screen, out Vector3 ground)
    {
        var ray = map.Camera!.ScreenPointToRay(screen);
        return Hit(ray, out ground);
    }

    private static bool GroundUnderViewport(Camera camera, float x, float y, out Vector3 ground) =>
        Hit(camera.ViewportPointToRay(new Vector3(x, y, 0)), out ground);

    /// <summary>
    /// A ray that runs level or upward has no ground ahead of it, so the answer is false with a
    /// default point, and the division below cannot meet zero. From a height of 50 with a downward
    /// part of 0.5 the hit lies 100 along the ray.
    /// </summary>
    private static bool Hit(Ray ray, out Vector3 ground)
    {
        ground = default;
        if (ray.Direction.Y >= 0) return false;
        ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        return true;
    }
}
