/*
 * Runs scripted drag steps against scene objects and checks the pointer input they produce. Stage
 * builds the loop, camera and named objects, and a recorder component logs what the input reports
 * frame by frame. The tests then compare that log with screen positions computed from the camera
 * by hand, and read the script's error list for steps that could not run. Screen positions count
 * from the bottom left, with Y upwards.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class ScriptStrokeTests
{
    /// <summary>
    /// Adds at most one entry per update. Down and up are tested before held, so a press or release
    /// frame is never logged as held, and the first test can rely on fixed indexes.
    /// </summary>
    private sealed class PointerRecorder : MonoBehaviour
    {
        public readonly List<(string Kind, Vector2 At)> Events = [];

        protected override void Update()
        {
            var at = new Vector2(Engine.Input.mousePosition.X, Engine.Input.mousePosition.Y);
            if (Engine.Input.GetMouseButtonDown(0)) Events.Add(("down", at));
            else if (Engine.Input.GetMouseButtonUp(0)) Events.Add(("up", at));
            else if (Engine.Input.GetMouseButton(0)) Events.Add(("held", at));
        }
    }

    // A 540 x 960 screen under an orthographic camera 5 units high, with the named objects under "Pool".
    private static (TestLoop Loop, PointerRecorder Recorder) Stage(UiScript script, params (string Name, Vector3 At)[] objects)
    {
        // The screen size is set first because the expected projections depend on its aspect: 5
        // units of half height times 540 / 960 gives a half width of 2.8125 units.
        var t = new TestLoop(script);
        t.Loop.Screen.SetSize(540, 960);
        script.Attach(t.Loop);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5;
        cam.transform.position = new Vector3(0, 0, -10);
        var pool = new GameObject("Pool");
        foreach (var (name, at) in objects)
        {
            var go = new GameObject(name);
            go.transform.SetParent(pool.transform, false);
            go.transform.position = at;
        }
        return (t, new GameObject("Recorder").AddComponent<PointerRecorder>());
    }

    [Fact]
    public void A_stroke_starts_at_a_scene_objects_projection_and_moves_one_step_a_frame_before_the_release()
    {
        var script = UiScript.Parse("""
            2 drag Pool/Ball 0 120 4
            12 drag Pool/Nowhere 0 10 2
            """);
        var (t, recorder) = Stage(script, ("Ball", new Vector3(1, 2, 0)));

        t.Frames(16);

        // World (1, 2) lands at 270 + 96 = 366 across and 480 + 192 = 672 up.
        var start = new Vector2(270 + 1 / 2.8125f * 270, 480 + 2 / 5f * 480);
        Assert.Equal("down", recorder.Events[0].Kind);
        Assert.Equal(start.X, recorder.Events[0].At.X, 1);
        Assert.Equal(start.Y, recorder.Events[0].At.Y, 1);
        // The 120 pixels are split over 4 frames, 30 at a time. The log is therefore one down,
        // four held and one up at index 5, where the release repeats the last position.
        var moves = recorder.Events.Skip(1).TakeWhile(e => e.Kind == "held").Select(e => e.At.Y - start.Y).ToList();
        Assert.Equal([30f, 60f, 90f, 120f], moves.Select(m => MathF.Round(m, 1)));
        Assert.Equal("up", recorder.Events[5].Kind);
        Assert.Equal(start.Y + 120, recorder.Events[5].At.Y, 1);
        Assert.Equal(["script:2: no node or scene object at 'Pool/Nowhere'"], script.Errors);
    }

    [Fact]
    public void A_stroke_to_a_target_or_a_world_point_ends_on_its_projection_moved_by_the_offset_and_a_bad_line_names_the_form()
    {
        // The last number is the frame count. Before it come a target and, in the second line, a
        // pixel offset. The fourth line has a count but no target, so it yields the single error
        // while the other three strokes still run.
        var script = UiScript.Parse("""
            2 drag Pool/Ball to Pool/Mate 4
            10 drag Pool/Ball to Pool/Mate 10 -20 2
            16 drag Pool/Ball to 0.5 -1.5 0 2
            22 drag Pool/Ball to 4
            """);
        var (t, recorder) = Stage(script, ("Ball", new Vector3(1, 2, 0)), ("Mate", new Vector3(-2, -1, 0)));

        t.Frames(26);

        // Mate at (-2, -1) projects to (78, 384), so the stroke with the offset ends at (88, 364).
        // The world point (0.5, -1.5) gives (318, 336).
        static Vector2 Screen(float x, float y) => new(270 + x / 2.8125f * 270, 480 + y / 5f * 480);
        var ups = recorder.Events.Where(e => e.Kind == "up").Select(e => e.At).ToList();
        Assert.Equal(3, ups.Count);
        Assert.Equal(Screen(-2, -1).X, ups[0].X, 1);
        Assert.Equal(Screen(-2, -1).Y, ups[0].Y, 1);
        Assert.Equal(Screen(-2, -1).X + 10, ups[1].X, 1);
        Assert.Equal(Screen(-2, -1).Y - 20, ups[1].Y, 1);
        Assert.Equal(Screen(0.5f, -1.5f).X, ups[2].X, 1);
        Assert.Equal(Screen(0.5f, -1.5f).Y, ups[2].Y, 1);
        Assert.Single(script.Errors);
        Assert.Contains("'to' a target (a path, or a world point X Y Z)", script.Errors[0]);
    }
}
