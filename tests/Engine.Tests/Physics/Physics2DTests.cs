/*
 * Checks point probes against 2D box colliders and, end to end, a script that taps a scene object
 * through the main camera. Each test makes its TestLoop before any object, and Box then puts a
 * collider on a new object. PressRecorder notes where mouse button 0 goes down, so the last test
 * can compare the tap with a position worked out from the camera.
 */
using System.Numerics;
using Pitchside.Engine.Physics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Physics;

public class Physics2DTests
{
    private static BoxCollider2D Box(string name, Vector3 position, Vector2 size, Vector3? scale = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        // Set after parenting: SetParent with false keeps local values, so a position set earlier
        // would be reread relative to the parent.
        go.transform.position = position;
        go.transform.localScale = scale ?? Vector3.One;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Wide is 6 by 1 around the origin and ends at x = 3, between 2.9 and 3.1. Scaled is 1 unit
    /// times 4 around (10,10) and ends at x = 12, between 11.9 and 12.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "Wide")]
    [InlineData(2.9f, 0.4f, "Wide")]
    [InlineData(3.1f, 0f, null)]
    [InlineData(10f, 10f, "Scaled")]
    [InlineData(11.9f, 10f, "Scaled")]
    [InlineData(12.1f, 10f, null)]
    public void A_point_probe_finds_the_enabled_box_under_the_point(float x, float y, string? expected)
    {
        var t = new TestLoop();
        Box("Wide", Vector3.Zero, new Vector2(6, 1));
        Box("Scaled", new Vector3(10, 10, 0), new Vector2(1, 1), new Vector3(4, 4, 1));
        Assert.Equal(expected, Physics2D.OverlapPoint(new Vector2(x, y))?.gameObject.name);
        // Keeps the loop reachable until the probe is done, as nothing else uses t after its
        // creation.
        GC.KeepAlive(t);
    }

    [Fact]
    public void A_disabled_box_or_one_on_an_inactive_object_is_not_hit()
    {
        var t = new TestLoop();
        var box = Box("Box", Vector3.Zero, Vector2.One);
        box.enabled = false;
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        box.enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(Vector2.Zero));
        box.gameObject.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero));
        GC.KeepAlive(t);
    }

    private sealed class PressRecorder : MonoBehaviour
    {
        public readonly List<Vector2> Presses = [];

        protected override void Update()
        {
            if (Engine.Input.GetMouseButtonDown(0)) Presses.Add(new Vector2(Engine.Input.mousePosition.X, Engine.Input.mousePosition.Y));
        }
    }

    [Fact]
    public void A_script_waits_for_a_scene_object_and_taps_it_where_the_main_camera_shows_it()
    {
        var script = UiScript.Parse("""
            1 waitobject Map/Building
            2 tapobject Map/Building
            4 tapobject Map/Nowhere
            """);
        var t = new TestLoop(script);
        t.Loop.Screen.SetSize(540, 960);
        // The script is the loop's input source and also needs the loop, so it can be attached
        // only once the loop exists.
        script.Attach(t.Loop);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5;
        cam.transform.position = new Vector3(0, 0, -10);
        var map = new GameObject("Map");
        var building = Box("Building", new Vector3(2, 3, 0), Vector2.One, parent: map.transform);
        // Hidden at first, so waitobject has to hold the script back: the first 4 frames must pass
        // without a press, although the tap is due in frame 2.
        building.gameObject.SetActive(false);
        var recorder = new GameObject("Recorder").AddComponent<PressRecorder>();

        t.Frames(4);
        Assert.Empty(recorder.Presses);
        building.gameObject.SetActive(true);
        t.Frames(6);

        // Half the view is 5 units high and 5 x 540 / 960 wide.
        var press = Assert.Single(recorder.Presses);
        // The half width is 2.8125, so x = 2 lands at 270 + 192 = 462 pixels, and y = 3 at 480 +
        // 288 = 768, counted from the screen centre (270, 480).
        Assert.Equal(270 + 2 / 2.8125f * 270, press.X, 1);
        Assert.Equal(480 + 3 / 5f * 480, press.Y, 1);
        // A tap on a missing object makes no press but leaves an error with its script line.
        Assert.Equal(["script:3: no shown scene object at 'Map/Nowhere'"], script.Errors);
    }
}
