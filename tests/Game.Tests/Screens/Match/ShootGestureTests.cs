using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Game.Tests.Ui;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.Screens.Match;

/// <summary>The shot's drawing surface on a manual clock: acceptance near the kick point, the stroke handed on, and closing.</summary>
public class ShootGestureTests
{
    private sealed class Surface : IDisposable
    {
        public readonly UiHarness H = new();
        public readonly ShootGesture Gesture;
        public readonly List<(IReadOnlyList<Vector2> Points, float Time)> Strokes = [];

        public Surface()
        {
            var go = UiHarness.Node("Gesture", H.Root.transform);
            var rect = go.transform.GetRectTransform();
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.Zero;
            rect.pivot = Vector2.Zero;
            rect.sizeDelta = new Vector2(540, 960);
            Gesture = go.AddComponent<ShootGesture>();
            Gesture.line = UiHarness.Node("Line", go.transform).AddComponent<LineGraphic>();
            Gesture.splineContainer = UiHarness.Node("Guide", go.transform).AddComponent<SplineGraphic>();
            Gesture.guideHand = UiHarness.Node("Hand", go.transform).transform.GetRectTransform();
            GameMgr.EventDispatcher!.Regist<IReadOnlyList<Vector2>, float>(EventConst.DrawShootLineFinished, (p, t) => Strokes.Add((p, t)));
            H.Engine.Frames(1);
        }

        // With no match camera the kick point projects to the screen origin.
        public void Stroke(params Vector2[] points)
        {
            Gesture.OnBeginDrag(new PointerEvent { position = points[0] });
            foreach (var p in points.Skip(1).SkipLast(1)) Gesture.OnDrag(new PointerEvent { position = p });
            Gesture.OnEndDrag(new PointerEvent { position = points[^1] });
        }

        // A match camera 20 m behind the origin looking along +z, and the kick point's marker on the surface.
        public (Camera Camera, RectTransform Marker) WithCameraAndMarker()
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 0f, -20f);
            var marker = UiHarness.Node("KickPoint", Gesture.transform).transform.GetRectTransform();
            marker.sizeDelta = new Vector2(40, 40);
            Gesture.kickPoint = marker;
            return (camera, marker);
        }

        // The draw hint, 450 x 35, anchored at the bottom centre.
        public RectTransform WithHint()
        {
            var hint = UiHarness.Node("Hint", Gesture.transform).transform.GetRectTransform();
            hint.anchorMin = hint.anchorMax = new Vector2(0.5f, 0f);
            hint.sizeDelta = new Vector2(450, 35);
            Gesture.hint = hint;
            return hint;
        }

        public void Dispose() => H.Dispose();
    }

    [Theory]
    [InlineData(300f, 1)]
    [InlineData(300.1f, 0)]
    public void A_stroke_is_taken_only_when_it_starts_within_300_pixels_of_the_kick_point(float x, int strokes)
    {
        using var s = new Surface();
        s.Gesture.Begin(Vector3.Zero, null);
        s.Stroke(new Vector2(x, 0), new Vector2(400, 500));
        Assert.Equal(strokes, s.Strokes.Count);
    }

    [Theory]
    [InlineData(-5f, false)]
    [InlineData(3f, true)]
    [InlineData(30f, true)] // far past the edge: the camera is still swinging towards the ball
    public void A_stroke_started_on_the_kick_point_marker_is_taken_even_when_the_kick_point_lies_past_the_edge(float sideways, bool outside)
    {
        using var s = new Surface();
        var (camera, marker) = s.WithCameraAndMarker();
        var kick = new Vector3(sideways, -5f, 0f);
        s.Gesture.Begin(kick, null);
        s.H.Engine.Frames(1);

        var surface = s.Gesture.GetRectTransform().GetWorldRect();
        var projected = camera.WorldToScreenPoint(kick);
        var start = UiTreeDump.ScreenCentre(marker);
        Assert.Equal(outside, !surface.Contains(new Vector2(projected.X, projected.Y)));
        Assert.True(surface.Contains(start), $"the marker {start} lies off the surface {surface}");
        if (!outside) Assert.True(Vector2.Distance(start, new Vector2(projected.X, projected.Y)) < 0.5f, $"marker {start}, kick {projected}");
        else Assert.True(sideways < 10f || Vector2.Distance(start, new Vector2(projected.X, projected.Y)) > ShootGesture.StartRadius, $"kick {projected}");
        s.Stroke(start, start + new Vector2(20, 300));
        Assert.Single(s.Strokes);
    }

    // The hint (35 units tall on this 960-unit surface; the ball and the bar in its units too) keeps its clearance from the ball and, while the league's fans
    // bar shows along the bottom, stands above the bar: the bar covered it in the league's highlights.
    [Theory]
    [InlineData(400f, 0f)] // no bar: the bottom strip under the ball
    [InlineData(160f, 0f)] // a low ball: above it
    [InlineData(400f, 155f)] // the bar: above the bar, still under the ball
    [InlineData(250f, 155f)] // the strip between the ball and the bar is too thin: above the ball
    [InlineData(60f, 155f)] // the ball on the bar: above both
    public void The_hint_stands_clear_of_the_ball_and_of_a_bar_along_the_bottom(float ballY, float barHeight)
    {
        using var s = new Surface();
        var (camera, marker) = s.WithCameraAndMarker();
        var hint = s.WithHint();
        var bar = UiHarness.Node("Bar", s.Gesture.transform).transform.GetRectTransform();
        bar.anchorMin = Vector2.Zero;
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.anchoredPosition = new Vector2(0f, 20f);
        bar.sizeDelta = new Vector2(-30f, MathF.Max(barHeight - 20f, 1f));
        bar.gameObject.SetActive(barHeight > 0f);
        s.Gesture.bottomBar = bar;

        var shown = s.Gesture.GetRectTransform().GetWorldRect();
        float scale = shown.Height / s.Gesture.GetRectTransform().rect.Height; // pixels per surface unit
        s.Gesture.Begin(camera.ScreenToWorldPoint(new Vector3(shown.Center.X, shown.Y + ballY * scale, 20f)), null);
        s.H.Engine.Frames(1);

        var words = hint.GetWorldRect();
        var ball = UiTreeDump.ScreenCentre(marker);
        Assert.True(MathF.Abs((ball.Y - shown.Y) / scale - ballY) < 0.5f, $"the ball at {ball}");
        Assert.True(MathF.Abs(words.Center.Y - ball.Y) / scale >= ShootGesture.HintClearance - 0.01f, $"the hint {words} near the ball {ball}");
        Assert.True((words.Y - shown.Y) / scale >= barHeight, $"the hint {words} on the bar's {barHeight} units");
        Assert.True(words.YMax <= shown.YMax, $"the hint {words} off the surface {shown}");
    }

    // The camera settling moves the ball about the height where the hint fits under it (175.5 units here): the hint
    // goes above at once and comes back under only once the ball is well clear, so it does not flip frame by frame.
    [Fact]
    public void The_hint_changes_sides_only_once_the_ball_is_well_past_the_turn()
    {
        using var s = new Surface();
        var (camera, marker) = s.WithCameraAndMarker();
        var hint = s.WithHint();
        var shown = s.Gesture.GetRectTransform().GetWorldRect();
        float scale = shown.Height / s.Gesture.GetRectTransform().rect.Height;
        Vector3 At(float ballY) => camera.ScreenToWorldPoint(new Vector3(shown.Center.X, shown.Y + ballY * scale, 20f));
        var start = camera.transform.position;
        var ball = At(180f);
        s.Gesture.Begin(ball, null);
        var sides = new List<string>();
        // Moving the camera the other way moves the ball's picture by as much.
        var moves = new[] { 180f, 170f, 190f, 210f, 170f, 220f, 180f }.Select(y => start - (At(y) - ball)).ToList();
        foreach (var at in moves)
        {
            camera.transform.position = at;
            s.H.Engine.Frames(1);
            sides.Add(hint.GetWorldRect().Center.Y > UiTreeDump.ScreenCentre(marker).Y ? "above" : "below");
        }
        Assert.Equal(["below", "above", "above", "above", "above", "below", "below"], sides);
    }

    [Fact]
    public void The_stroke_keeps_its_true_screen_points_while_the_line_is_pinned_to_the_surface()
    {
        using var s = new Surface();
        s.Gesture.Begin(Vector3.Zero, null);
        s.H.Engine.Frames(3, 0.25f);
        s.Stroke(new Vector2(10, 10), new Vector2(270, 480), new Vector2(700, 1200));
        var (points, _) = Assert.Single(s.Strokes);
        Assert.Equal([new Vector2(10, 10), new Vector2(270, 480), new Vector2(700, 1200)], points);
        Assert.Equal(new Vector2(1, 1), s.Gesture.ScreenToNormalized(new Vector2(700, 1200)));
        Assert.Equal(Vector2.Zero, s.Gesture.ScreenToNormalized(new Vector2(-50, -80)));
        var inside = s.Gesture.ScreenToNormalized(new Vector2(100, 100));
        Assert.True(inside.X is > 0 and < 1 && inside.Y is > 0 and < 1, inside.ToString());
        // Drags after the stroke's end draw nothing; the later forced finish raises nothing more and closes.
        s.Gesture.OnDrag(new PointerEvent { position = new Vector2(5, 5) });
        Assert.Equal(3, s.Gesture.Points.Count);
        s.Gesture.Finish();
        Assert.Single(s.Strokes);
        Assert.False(s.Gesture.gameObject.activeSelf);
        Assert.Equal(3, points.Count); // the handed-on list is a copy
    }

    [Fact]
    public void A_forced_finish_hands_on_the_points_so_far_and_ignores_the_rest_of_the_drag()
    {
        using var s = new Surface();
        s.Gesture.Begin(Vector3.Zero, null);
        s.Gesture.OnBeginDrag(new PointerEvent { position = new Vector2(20, 20) });
        s.Gesture.OnDrag(new PointerEvent { position = new Vector2(40, 60) });
        s.Gesture.Finish();
        s.Gesture.OnEndDrag(new PointerEvent { position = new Vector2(80, 90) });
        var (points, _) = Assert.Single(s.Strokes);
        Assert.Equal(2, points.Count);
    }

    [Fact]
    public void A_guide_line_plays_the_hand_and_close_stops_it_and_keeps_a_pending_spline_from_reopening_the_surface()
    {
        using var s = new Surface();
        s.Gesture.Begin(Vector3.Zero, [Vector3.Zero, new Vector3(0, 0, 10)]);
        Assert.True(s.Gesture.HasGuidance && s.Gesture.HandMoving);
        Assert.True(s.Gesture.guideHand!.gameObject.activeSelf);
        s.Gesture.ShowUIPath([new Vector2(0, 0), new Vector2(100, 100)], TangentMode.AutoSmooth);
        s.Gesture.Close();
        Assert.False(s.Gesture.HandMoving);
        s.H.Engine.Frames(5, 0.1f);
        Assert.False(s.Gesture.gameObject.activeSelf);

        s.Gesture.Begin(Vector3.Zero, []);
        Assert.False(s.Gesture.HasGuidance || s.Gesture.HandMoving);
        Assert.Empty(s.Gesture.Points);
    }
}
