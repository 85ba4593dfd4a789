using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class ScriptStrokeTests
{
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

    [Fact]
    public void A_stroke_starts_at_a_scene_objects_projection_and_moves_one_step_a_frame_before_the_release()
    {
        var script = UiScript.Parse("""
            2 drag Pool/Ball 0 120 4
            12 drag Pool/Nowhere 0 10 2
            """);
        var t = new TestLoop(script);
        t.Loop.Screen.SetSize(540, 960);
        script.Attach(t.Loop);
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = 5;
        cam.transform.position = new Vector3(0, 0, -10);
        var pool = new GameObject("Pool");
        var ball = new GameObject("Ball");
        ball.transform.SetParent(pool.transform, false);
        ball.transform.position = new Vector3(1, 2, 0);
        var recorder = new GameObject("Recorder").AddComponent<PointerRecorder>();

        t.Frames(16);

        var start = new Vector2(270 + 1 / 2.8125f * 270, 480 + 2 / 5f * 480);
        Assert.Equal("down", recorder.Events[0].Kind);
        Assert.Equal(start.X, recorder.Events[0].At.X, 1);
        Assert.Equal(start.Y, recorder.Events[0].At.Y, 1);
        var moves = recorder.Events.Skip(1).TakeWhile(e => e.Kind == "held").Select(e => e.At.Y - start.Y).ToList();
        Assert.Equal([30f, 60f, 90f, 120f], moves.Select(m => MathF.Round(m, 1)));
        Assert.Equal("up", recorder.Events[5].Kind);
        Assert.Equal(start.Y + 120, recorder.Events[5].At.Y, 1);
        Assert.Equal(["script:2: no node or scene object at 'Pool/Nowhere'"], script.Errors);
    }
}
