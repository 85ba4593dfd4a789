using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Mathematics;

namespace Pitchside.Engine.Tests.Ui;

public class WorldSurfaceTests
{
    // A main camera above the pitch looking down at the centre, and a 400 x 200 card at 1 cm per unit.
    private static (Surface card, Button button) Scene(UiFixture ui, bool faceCamera)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 10, -10);
        cam.transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>();
        var go = new GameObject("Card");
        var rt = go.AddComponent<RectTransform>();
        var surface = go.AddComponent<Surface>();
        surface.renderMode = RenderMode.WorldSpace;
        surface.faceCamera = faceCamera;
        rt.sizeDelta = new Vector2(400, 200);
        rt.localScale = new Vector3(0.01f);
        rt.localPosition = new Vector3(0, 0.05f, 0);
        rt.localRotation = QuaternionEx.Euler(90, 0, 0); // lying on the pitch, facing up
        go.AddComponent<HitTester>();
        go.AddComponent<Image>().color = Color.Gray;
        var button = ui.Node("Button", rt, anchorMin: new(1, 0.5f), size: new(100, 100), pos: new(-60, 0), components: typeof(Button));
        button.gameObject.AddComponent<Image>();
        return (surface, button.GetComponent<Button>()!);
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_world_card_draws_as_a_block_on_its_plane_and_is_clicked_through_the_camera(bool faceCamera)
    {
        using var ui = new UiFixture(540, 960);
        var (card, button) = Scene(ui, faceCamera);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Frames(1);

        var list = ui.Loop.DrawList;
        var overlay = list.Overlay.ToArray();
        int begin = Array.FindIndex(overlay, c => c.Kind == OverlayKind.BeginWorld);
        int end = Array.FindIndex(overlay, c => c.Kind == OverlayKind.EndWorld);
        Assert.True(begin >= 0 && end > begin + 1, "the card's draws sit in one world block");
        var block = list.GetWorldBlock(overlay[begin]);
        Assert.Equal(card.PlaneToWorld(Camera.main), block.PlaneToWorld);
        // In the block the card's units are its own rect's: the background covers -200..200 by -100..100.
        Assert.Equal(new Rect(-200, -100, 400, 200), Round(overlay[begin + 1].Rect));
        Assert.Equal(new Rect(90, -50, 100, 100), Round(overlay[begin + 2].Rect));

        var centre = UiTreeDump.ScreenCentre(button.rectTransform);
        ui.Tap(centre);
        Assert.Equal(1, clicks);
        var left = UiTreeDump.ScreenCentre(card.rectTransform) - (centre - UiTreeDump.ScreenCentre(card.rectTransform));
        ui.Tap(left); // the card, not the button
        Assert.Equal(1, clicks);

        // Screen UI lies over the card: a full-screen screen image takes the tap.
        ui.Node("Cover", size: new(1080, 1920), components: typeof(Image));
        ui.Tap(centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_world_card_that_hides_under_screen_widgets_is_neither_drawn_nor_hit_while_one_covers_it()
    {
        using var ui = new UiFixture(540, 960);
        var (card, button) = Scene(ui, false);
        card.hideUnderScreenWidgets = true;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        // A widget of the screen that covers the card's button but draws and takes nothing itself.
        var centre = UiTreeDump.ScreenCentre(button.rectTransform);
        var bar = ui.Node("Bar", size: new(1080, 200), components: typeof(ScreenOccluder));
        bar.position = new Vector3(270, centre.Y, 0);
        ui.Frames(1);
        Assert.DoesNotContain(card, UiSystem.Current!.worldSurfaces);
        Assert.DoesNotContain(ui.Loop.DrawList.Overlay.ToArray(), c => c.Kind == OverlayKind.BeginWorld);
        ui.Tap(centre);
        Assert.Equal(0, clicks);

        bar.gameObject.SetActive(false);
        ui.Frames(1);
        Assert.Contains(card, UiSystem.Current!.worldSurfaces);
        ui.Tap(centre);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("corner")] // a widget over a corner of the card's rect
    [InlineData("bubble")] // a widget over a part the card draws outside its rect
    [InlineData("pin")] // a card of its own inside the card, under a widget: it hides alone
    public void A_world_card_that_hides_under_screen_widgets_hides_when_a_widget_covers_any_part_it_draws(string covered)
    {
        using var ui = new UiFixture(540, 960);
        var (card, _) = Scene(ui, false);
        card.hideUnderScreenWidgets = true;
        var bubble = ui.Node("Bubble", card.rectTransform, anchorMin: new(0.5f, 1), size: new(100, 100), pos: new(0, 200), components: typeof(Image));
        var pin = ui.Node("Pin", card.rectTransform, anchorMin: new(0, 1), size: new(60, 60), pos: new(-80, 100), components: typeof(Surface));
        pin.GetComponent<Surface>()!.renderMode = RenderMode.WorldSpace;
        pin.GetComponent<Surface>()!.hideUnderScreenWidgets = true;
        pin.gameObject.AddComponent<Image>();
        ui.Frames(1);
        var system = UiSystem.Current!;
        Assert.Contains(card, system.worldSurfaces);
        Assert.Contains(pin.GetComponent<Surface>()!, system.worldSurfaces);

        var rect = UiSystem.ScreenRectOf(card.rectTransform, card);
        var at = covered switch
        {
            "corner" => new Vector2(rect.X, rect.Y),
            "bubble" => UiTreeDump.ScreenCentre(bubble),
            _ => UiTreeDump.ScreenCentre(pin),
        };
        var widget = ui.Node("Widget", size: new(20, 20), components: typeof(ScreenOccluder));
        widget.position = new Vector3(at, 0);
        ui.Frames(1);
        Assert.Equal(covered == "pin", system.worldSurfaces.Contains(card));
        Assert.Equal(covered != "pin", system.worldSurfaces.Contains(pin.GetComponent<Surface>()!));
    }

    // A card's texts are set and laid out as it is shown, before its first draw: measured at the card's world scale
    // (a hundredth of a pixel per unit) a fitted label came out narrower than its text once drawn, and wrapped.
    [Fact]
    public void A_label_fitted_on_a_world_card_before_its_first_draw_keeps_its_width_once_drawn()
    {
        using var ui = new UiFixture(540, 960);
        // The window's measurer: glyphs made at whole pixel sizes, so a text a hundredth of a pixel high measures wide.
        ui.Loop.Services.Set<ITextMeasurer>(new FontFileMeasurer());
        var (card, _) = Scene(ui, faceCamera: false);
        var label = ui.Add<Label>("Text", card.rectTransform, size: new(20, 40));
        label.fontSize = 32;
        label.text = "Right 185 CM";
        label.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(card.rectTransform);
        float fitted = label.rectTransform.rect.Width;
        ui.Frames(2);
        Assert.Equal(label.preferredWidth, fitted, 0.01f);
        Assert.Equal(label.rectTransform.rect.Width, fitted, 0.01f);
    }
}
