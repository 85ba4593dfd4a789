/*
 * Checks that a DrawList can be filled, reset and filled again without allocating, and that
 * overlay commands and their text keep their drawing order. FillFrame is the shared load: one
 * light, one view with a chosen number of meshes, and a rectangle, a text and a texture inside a
 * pushed clip. The tests call Reset between fills and expect the views to be reused rather than
 * made anew.
 */
using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.Render;

public class DrawListTests
{
    /// <summary>
    /// Made once and shared, so the measured frame does not pay for creating a mesh, a material or
    /// a texture.
    /// </summary>
    private static readonly Mesh _box = MeshBuilder.Box(Vector3.One);
    private static readonly Material _paint = new() { Color = Color.Red };
    private static readonly Texture2D _tex = new(2, 2);

    private static void FillFrame(DrawList list, int meshes, ReadOnlySpan<char> text)
    {
        list.AddLight(LightState.Directional(-Vector3.UnitY, Color.White));
        var view = list.BeginView(new CameraState());
        for (int i = 0; i < meshes; i++) view.DrawMesh(_box, _paint, Matrix4x4.CreateTranslation(i, 0, 0));
        list.PushScissor(new Rect(0, 0, 100, 100));
        list.FillRect(new Rect(1, 2, 3, 4), Color.White);
        list.DrawText(Font.Default, text, new Vector2(5, 50), 20, Color.Black);
        list.DrawTexture(_tex, new Rect(0, 0, 10, 10), Color.White);
        list.PopScissor();
    }

    [Fact]
    public void A_steady_frame_after_reset_allocates_nothing()
    {
        var list = new DrawList();
        FillFrame(list, 300, "warm up the buffers");
        list.Reset();
        // Two full frames run before measuring, so the buffers have grown to this load. The
        // measured frame uses the same mesh count and text, since a larger one could make them
        // grow again.
        FillFrame(list, 300, "warm up the buffers");
        list.Reset();

        // The counter covers this thread only, so work on other threads does not disturb it. The
        // difference is taken before the asserts, which may allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        FillFrame(list, 300, "warm up the buffers");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1, list.ViewCount);
        Assert.Equal(300, list.GetView(0).Meshes.Length);
    }

    [Fact]
    public void Reset_empties_the_frame_but_keeps_its_settings()
    {
        var list = new DrawList { ClearColor = Color.Blue };
        FillFrame(list, 3, "first");
        var firstView = list.GetView(0);
        list.Reset();

        Assert.Equal(0, list.ViewCount);
        Assert.Equal(0, list.Lights.Length);
        Assert.Equal(0, list.Overlay.Length);
        Assert.Equal(Color.Blue, list.ClearColor);

        FillFrame(list, 1, "second");
        // Getting the same object back shows that Reset keeps views for reuse, and its single mesh
        // shows that the earlier three were cleared.
        Assert.Same(firstView, list.GetView(0));
        Assert.Single(list.GetView(0).Meshes.ToArray());
    }

    [Fact]
    public void Text_is_copied_and_kept_in_drawing_order()
    {
        var list = new DrawList();
        var buffer = "one".ToCharArray();
        list.DrawText(Font.Default, buffer, Vector2.Zero, 10, Color.White);
        buffer[0] = 'X'; // the caller may reuse its buffer at once
        list.FillRect(new Rect(0, 0, 1, 1), Color.White);
        list.DrawText(Font.DefaultBold, "two", Vector2.Zero, 10, Color.White);

        var texts = list.Overlay.ToArray().Where(c => c.Kind == OverlayKind.Text).Select(c => list.GetText(c).ToString());
        Assert.Equal(["one", "two"], texts);
        // The rectangle sits between the texts at 0 and 2, so fills and texts share one order.
        Assert.Equal(OverlayKind.FillRect, list.Overlay[1].Kind);
    }

    [Fact]
    public void Popping_a_clip_that_was_never_pushed_is_a_programming_error()
    {
        var list = new DrawList();
        list.PushScissor(new Rect(0, 0, 10, 10));
        list.PopScissor();
        Assert.Throws<InvalidOperationException>(list.PopScissor);
    }
}
