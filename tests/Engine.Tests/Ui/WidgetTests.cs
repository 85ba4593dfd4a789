/*
 * Drives the UI widgets through a real UiFixture and checks what they report and what they draw.
 * Each test builds its own fixture, adds widgets, then follows one of two paths: it changes state
 * by taps, touches or setters and reads the widgets back, or it calls ui.System.Draw on a DrawList
 * and inspects the overlay commands. The fixture's size sets the canvas scale: 1080 x 1920 gives
 * one pixel per canvas unit, 540 x 960 gives half a pixel.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void A_toggle_group_keeps_one_toggle_on()
    {
        using var ui = new UiFixture(1080, 1920);
        var group = ui.Add<ToggleGroup>("Group", size: new(900, 200));
        var toggles = Enumerable.Range(0, 3).Select(i =>
        {
            // The three centres fall at -300, 0 and 300 and each toggle is 200 wide, so 100 units
            // stay free between neighbours and a tap at one centre can touch only that toggle.
            var t = ui.Add<Toggle>($"T{i}", group.transform, size: new(200, 200), pos: new(-300 + 300 * i, 0));
            t.gameObject.AddComponent<Image>();
            t.group = group;
            return t;
        }).ToArray();
        var changes = new List<string>();
        // The copy k is needed because a for loop has one shared i: listeners that captured i
        // itself would all report 3 after the loop.
        for (int i = 0; i < 3; i++) { int k = i; toggles[i].onValueChanged.AddListener(on => changes.Add($"{k}:{on}")); }
        ui.Frames(1); // the group's start turns the first one on
        Assert.Equal([true, false, false], toggles.Select(t => t.isOn));

        ui.Tap(UiFixture.Centre(toggles[2].rectTransform));
        Assert.Equal([false, false, true], toggles.Select(t => t.isOn));
        // The order matters as well as the content: toggle 0 reports its start, then its
        // switch-off, before toggle 2 reports that it is on.
        Assert.Equal(["0:True", "0:False", "2:True"], changes);

        // The toggle that is on cannot be clicked off, unless the group allows it.
        ui.Tap(UiFixture.Centre(toggles[2].rectTransform));
        Assert.True(toggles[2].isOn);
        group.allowSwitchOff = true;
        ui.Tap(UiFixture.Centre(toggles[2].rectTransform));
        Assert.Equal([false, false, false], toggles.Select(t => t.isOn));

        // The silent setter switches without telling listeners, but still keeps the group exclusive.
        changes.Clear();
        // Nothing is on at this point, so turning on 0 and then 1 makes the group switch 0 off
        // again. The empty list below shows that this forced switch-off is silent too.
        toggles[0].SetIsOnWithoutNotify(true);
        toggles[1].SetIsOnWithoutNotify(true);
        Assert.Equal([false, true, false], toggles.Select(t => t.isOn));
        Assert.Empty(changes);
    }

    [Fact]
    public void A_toggle_shows_its_check_only_while_on()
    {
        using var ui = new UiFixture();
        var t = ui.Add<Toggle>("T");
        var check = ui.Add<Image>("Check", t.transform);
        t.graphic = check;
        // No frame runs between the setter and the assertion, so the setter itself has to update
        // the check.
        t.isOn = true;
        Assert.True(check.enabled);
        t.isOn = false;
        Assert.False(check.enabled);
    }

    [Theory]
    [InlineData(0f, 10f, false, 15f, 10f, 1f)]
    [InlineData(0f, 10f, false, -3f, 0f, 0f)]
    [InlineData(0f, 10f, true, 2.5f, 2f, 0.2f)]   // whole numbers round half to even
    [InlineData(5f, 15f, false, 7.5f, 7.5f, 0.25f)]
    public void Slider_clamps_and_shows_its_value(float min, float max, bool whole, float set, float value, float fill)
    {
        using var ui = new UiFixture();
        var s = ui.Add<Slider>("S", size: new(400, 40));
        // The fill is anchored over the whole slider, and the slider shows its value by moving the
        // right anchor.
        var fillRect = ui.Node("Fill", s.transform, Vector2.Zero, Vector2.One, Vector2.Zero);
        s.fillRect = fillRect;
        s.minValue = min; s.maxValue = max; s.wholeNumbers = whole;
        var seen = new List<float>();
        // Listening starts only after the range is set, so seen holds nothing but what the
        // assignment to value raises.
        s.onValueChanged.AddListener(seen.Add);
        s.value = set;
        Assert.Equal(value, s.value);
        // The anchor is the value's share of the range, not of the maximum: 7.5 within 5..15 gives
        // 2.5 / 10 = 0.25.
        Assert.Equal(fill, fillRect.anchorMax.X, 5);
        // A value that does not change raises nothing: -3 is clamped to 0, which the slider
        // already holds, so no event is expected.
        Assert.Equal(value == min ? [] : [value], seen);
        int before = seen.Count;
        s.SetValueWithoutNotify(max);
        Assert.Equal((max, before), (s.value, seen.Count));
    }

    [Fact]
    public void Buttons_tint_while_pressed_and_obey_groups()
    {
        using var ui = new UiFixture();
        var b = ui.Add<Button>("B");
        var img = b.gameObject.AddComponent<Image>();
        b.targetGraphic = img;
        var group = b.gameObject.AddComponent<OpacityGroup>();
        ui.Touch(TouchPhase.Began, UiFixture.Centre(b.rectTransform));
        Assert.Equal(b.pressedColor, img.tint);
        ui.Touch(TouchPhase.Ended, UiFixture.Centre(b.rectTransform));
        Assert.Equal(b.normalColor, img.tint);

        int clicks = 0;
        // The listener is added after the first press and release, so that click is not counted.
        b.onClick.AddListener(() => clicks++);
        group.interactable = false;
        ui.Frames(1);
        Assert.Equal(b.disabledColor, img.tint);
        // Press is called directly, without a touch, so the zero count shows that the button
        // itself refuses and not that a hit test missed it.
        b.Press();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_label_draws_its_size_tag_scaled_to_the_screen()
    {
        using var ui = new UiFixture(540, 960); // half the reference: canvas units are half a pixel
        var label = ui.Add<Label>("L", size: new(800, 200));
        label.fontSize = 40;
        label.wrap = false;
        label.text = "Goal <size=80>3</size>-<color=#FF0000>1</color>";
        var dl = new DrawList();
        ui.System.Draw(dl);
        var texts = dl.Overlay.ToArray().Where(c => c.Kind == OverlayKind.Text).ToArray();
        Assert.Equal(["Goal", "3", "-", "1"], texts.Select(t => dl.GetText(t).ToString()));
        // Sizes in the draw list are pixels: 40 units at half scale give 20, and the tagged 80
        // gives 40. The preferred height below stays in canvas units and follows the tallest run,
        // hence 80.
        Assert.Equal([20f, 40f, 20f, 20f], texts.Select(t => t.Size));
        Assert.Equal(Color.Red, texts[3].Color);
        Assert.Equal(80f, label.preferredSize.Y);
    }

    [Fact]
    public void Images_draw_simple_sliced_and_filled()
    {
        using var ui = new UiFixture(1080, 1920);
        var sliced = ui.Add<Image>("Sliced", size: new(300, 100));
        sliced.sprite = BuiltinSprites.Get("ui/builtin/rounded");
        sliced.type = ImageType.Sliced;
        var bar = ui.Add<Image>("Bar", size: new(200, 20));
        bar.type = ImageType.Filled; bar.fillMethod = FillMethod.Horizontal; bar.fillAmount = 0.25f;
        var ring = ui.Add<Image>("Ring", size: new(100, 100));
        ring.type = ImageType.Filled; ring.fillAmount = 0.5f;
        var dl = new DrawList();
        ui.System.Draw(dl);
        var kinds = dl.Overlay.ToArray();
        // Slicing cuts the sprite into three columns by three rows, one texture command for each
        // cell.
        Assert.Equal(9, kinds.Count(c => c.Kind == OverlayKind.Texture && c.Texture == sliced.sprite!.Texture));
        // The bar is centred at (540, 960) and spans x 440 to 640; a quarter of its 200 units,
        // kept from the left, is 50.
        Assert.Contains(kinds, c => c.Kind == OverlayKind.Texture && c.Rect == new Rect(440, 950, 50, 20));
        Assert.Equal(3, kinds.Count(c => c.Kind == OverlayKind.TexturedTriangle));
    }

    [Fact]
    public void A_turned_image_is_drawn_as_triangles_through_its_rotation()
    {
        using var ui = new UiFixture(1080, 1920);
        var link = ui.Add<Image>("Link", size: new(100, 300));
        link.rectTransform.localRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2f);
        var dl = new DrawList();
        ui.System.Draw(dl);
        var triangles = dl.Overlay.ToArray().Where(c => c.Kind == OverlayKind.TexturedTriangle).ToArray();
        Assert.Equal(2, triangles.Length);
        Assert.DoesNotContain(dl.Overlay.ToArray(), c => c.Kind == OverlayKind.Texture);
        // Turned a quarter, the tall rect lies flat: 300 wide and 100 high around the centre.
        var points = triangles.SelectMany(t => new[] { t.From, t.To, t.Third }).ToArray();
        // Compared to two decimals, because the cosine of a quarter turn is not exactly zero in
        // floats.
        Assert.Equal(300f, points.Max(p => p.X) - points.Min(p => p.X), 2);
        Assert.Equal(100f, points.Max(p => p.Y) - points.Min(p => p.Y), 2);
    }

    [Fact]
    public void A_raw_image_shows_a_live_render_target_over_its_still_and_falls_back_once_the_target_is_gone()
    {
        using var ui = new UiFixture(1080, 1920);
        var still = new Texture2D(4, 4, "Still");
        var image = ui.Add<RawImage>("Show", size: new(438, 768));
        image.texture = still;
        image.uvRect = new Rect(0.5f, 0f, 0.5f, 1f);
        var rt = new RenderTexture(584, 1024, 24, RenderTextureFormat.Default, "RoomRT");
        image.renderTexture = rt;
        var dl = new DrawList();
        ui.System.Draw(dl);
        var drawn = Assert.Single(dl.Overlay.ToArray(), c => c.Kind == OverlayKind.Texture);
        Assert.Same(rt, drawn.Target);
        Assert.Null(drawn.Texture);
        // The uv rectangle is scaled by the target's size, not the still's: half of 584 is 292,
        // for both the offset and the width.
        Assert.Equal(new Rect(292, 0, 292, 1024), drawn.Source);
        Assert.Equal(new Vector2(438, 768), new Vector2(drawn.Rect.Width, drawn.Rect.Height));
        rt.Dispose();
        // Without the reset the first draw's command would remain, and Single would find two.
        dl.Reset();
        ui.System.Draw(dl);
        drawn = Assert.Single(dl.Overlay.ToArray(), c => c.Kind == OverlayKind.Texture);
        Assert.Same(still, drawn.Texture);
        Assert.Null(drawn.Target);
    }
}
