/*
 * Verifies the order in which UI surfaces are drawn and hit, and what opacity and clipping do to
 * the draw commands. Screen makes full-size images that overlap completely, so a ray at any point
 * meets them all and the order is the sole difference. Drawing goes from bottom to top, while hits
 * are listed from top to bottom.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class SortingTests
{
    // Each screen is a full-size image of its own colour; the draw list and the hits show the order.
    private static Surface Screen(UiFixture ui, string name, string? layer, int order, Color color, Transform? parent = null)
    {
        var rt = ui.Node(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, components: [typeof(Image)]);
        rt.gameObject.GetComponent<Image>()!.color = color;
        var s = rt.gameObject.AddComponent<Surface>();
        // Without a layer the surface does not override sorting, so it stays part of the surface
        // above it in the hierarchy.
        if (layer is not null) { s.overrideSorting = true; s.sortingLayerName = layer; s.sortingOrder = order; }
        rt.gameObject.AddComponent<HitTester>();
        return s;
    }

    [Fact]
    public void Surfaces_draw_and_hit_by_layer_then_order_then_hierarchy()
    {
        using var ui = new UiFixture();
        // Added in an order unlike the expected one.
        var popupHigh = Screen(ui, "PopupHigh", "UI_ThirdLayer", 200, new Color(0.3f, 0, 0));
        var page = Screen(ui, "Page", "UI_FirstLayer", 0, new Color(0.1f, 0, 0));
        var floating = Screen(ui, "Float", "UI_FloatLayer", -5, new Color(0.5f, 0, 0));
        var popupLow = Screen(ui, "PopupLow", "UI_ThirdLayer", 100, new Color(0.2f, 0, 0));
        var panelA = Screen(ui, "PanelA", "UI_SecondLayer", 0, new Color(0.15f, 0, 0));
        var panelB = Screen(ui, "PanelB", "UI_SecondLayer", 0, new Color(0.16f, 0, 0)); // later sibling, same order
        var inner = Screen(ui, "Inner", null, 0, new Color(0.17f, 0, 0), panelB.transform); // part of PanelB

        var dl = new DrawList();
        ui.System.Draw(dl);
        var reds = dl.Overlay.ToArray().Where(c => c.Kind == OverlayKind.Texture).Select(c => c.Color.R).ToArray();
        Assert.Equal([0.1f, 0.15f, 0.16f, 0.17f, 0.2f, 0.3f, 0.5f], reds);
        // Inner is missing here because it does not sort on its own; it is drawn with PanelB,
        // straight after PanelB's own image.
        Assert.Equal([ui.Root, page, panelA, panelB, popupLow, popupHigh, floating], ui.System.sortedSurfaces);

        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(new Vector2(270, 480), hits);
        Assert.Equal(["Float", "PopupHigh", "PopupLow", "Inner", "PanelB", "PanelA", "Page"], hits.Select(h => h.gameObject.name));
        Assert.Equal(("UI_FloatLayer", -5), (hits[0].sortingLayer, hits[0].sortingOrder));

        // Moving a sibling last puts it on top among equals.
        panelA.transform.SetAsLastSibling();
        // Nothing is drawn or refreshed between the move and this raycast, so the new sibling
        // order must count at once. The first three hits are the higher layers, hence the skip.
        // PanelA now lies above PanelB and Inner together, since Inner goes wherever PanelB goes.
        ui.Events.RaycastAll(new Vector2(270, 480), hits);
        Assert.Equal(["PanelA", "Inner", "PanelB"], hits.Skip(3).Take(3).Select(h => h.gameObject.name));
    }

    [Fact]
    public void A_surface_without_a_hit_tester_is_drawn_but_not_hit()
    {
        using var ui = new UiFixture();
        var s = Screen(ui, "Overlay", "UI_FloatLayer", 0, Color.Red);
        // Removed immediately, because the raycast follows with no frame in between.
        EngineObject.DestroyImmediate(s.GetComponent<HitTester>());
        var hits = new List<RaycastResult>();
        ui.Events.RaycastAll(new Vector2(10, 10), hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void Opacity_and_clipping_reach_the_draws()
    {
        using var ui = new UiFixture(1080, 1920);
        var group = ui.Node("Group", size: new(400, 400), components: [typeof(OpacityGroup), typeof(ClipRect)]);
        group.gameObject.GetComponent<OpacityGroup>()!.alpha = 0.5f;
        var img = ui.Add<Image>("Img", group, size: new(200, 200));
        img.color = new Color(1, 1, 1, 0.8f);
        var dl = new DrawList();
        ui.System.Draw(dl);
        var cmds = dl.Overlay.ToArray();
        // The group has no graphic of its own, so the single texture is the child's, enclosed by
        // the scissor pair. A pop that is missing or comes early would clip the wrong draws.
        Assert.Equal([OverlayKind.PushScissor, OverlayKind.Texture, OverlayKind.PopScissor], cmds.Select(c => c.Kind));
        // The 400-unit group is centred on (540, 960), so its corner is at (340, 760). The image's
        // alpha is multiplied by the group's: 0.8 x 0.5 = 0.4.
        Assert.Equal(new Rect(340, 760, 400, 400), cmds[0].Rect);
        Assert.Equal(0.4f, cmds[1].Color.A, 5);
    }
}
