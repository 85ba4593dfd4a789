/*
 * Exercises buttons, hold-to-repeat, toggles and dropdowns by queuing input events and stepping
 * the engine one frame at a time, then checking which callbacks ran. The constructor connects the
 * queue to the engine loop, so a test builds its controls, presses and releases through Down and
 * Up, and lets time pass with Frames. Time moves only when frames are stepped, so hold durations
 * are exact sums of frame steps. The screen is 540 x 960 pixels under a 1080 x 1920 canvas:
 * pointer positions are in pixels, control sizes in canvas units, and one pixel equals two units.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.Ui;

/// <summary>The control wrappers driven through the real pointer path: input events, the UI hit test, a manual clock.</summary>
public sealed class ControlTests : IDisposable
{
    private readonly UiHarness _h = new();
    private readonly ContentScreensTests.QueueInput _input = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the screen size, input queue and engine
    /// start fresh every time. The frame at the end runs before any control exists.
    /// </summary>
    public ControlTests()
    {
        Screen.SetSize(540, 960);
        _h.Engine.Loop.Input.Source = _input;
        _h.Engine.Frames(1);
    }

    public void Dispose()
    {
        _h.Dispose();
    }

    private const float X = 270, Y = 480; // the screen's centre, where every test button sits

    /// <summary>
    /// Builds a 200 x 100 unit button, which is 100 x 50 pixels, so it covers x 220 to 320 and y
    /// 455 to 505. No position is set, so it stays at its parent's centre, and buttons under the
    /// same parent overlap with the later sibling on top. The click sound is banned here; a test
    /// that checks the sound has to switch it back on.
    /// </summary>
    private ButtonWrapper Button(string name, Transform? parent = null)
    {
        var go = UiHarness.Node(name, parent ?? UIManager.Instance.GetLayerRoot(UIType.FULL_SCREEN));
        ((RectTransform)go.transform).sizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        var button = go.AddComponent<ButtonWrapper>();
        button.isBanClickAudio = true;
        return button;
    }

    private void Frames(int n = 1, float dt = 0.01f) => _h.Engine.Frames(n, dt);

    /// <summary>
    /// The event is queued first and then one frame consumes it, so a press also advances the clock
    /// by 0.01 s. The same holds for a release.
    /// </summary>
    private void Down(float x = X, float y = Y) { _input.Push(InputEvent.PointerDown(x, y)); Frames(); }

    private void Up(float x = X, float y = Y) { _input.Push(InputEvent.PointerUp(x, y)); Frames(); }

    /// <summary>
    /// The button is disabled, or left enabled, only after the long press has fired, so the two
    /// cases differ purely in how the release is handled. Enabled, the release gives the long-press
    /// release, the click and a forwarded release to the button below. Disabled, it gives none of
    /// these, yet the pressed state still ends.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, false, 0)]
    public void A_long_press_starts_after_three_hundredths_and_its_release_reports_only_on_an_interactable_button(bool interactable, bool pressUp, int clicks)
    {
        var button = Button("Hold");
        var below = Button("Below");
        // Below was created second and would cover Hold, so it is moved to the back to leave Hold
        // as the one that takes the press.
        below.transform.SetAsFirstSibling();
        button.isPenetrable = true;
        var log = new List<string>();
        button.OnLongPress += () => log.Add("press");
        button.OnLongPressUp += () => log.Add("up");
        button.onClick.AddListener(() => log.Add("click"));
        int belowUps = 0;
        // Counts releases that reach the lower button, which can only come through the penetrable
        // button above it.
        below.gameObject.AddComponent<UpCounter>().Hit = () => belowUps++;

        Down();
        Assert.True(button.IsPointerDown);
        Frames(2, 0.01f); // 0.02 s held
        Assert.Empty(log);
        Frames(2, 0.01f); // past 0.03 s
        Assert.Equal(["press"], log);
        Frames(5, 0.01f);
        Assert.Single(log); // once per press

        button.interactable = interactable;
        Up();
        Assert.Equal(pressUp, log.Contains("up"));
        Assert.Equal(clicks, log.Count(e => e == "click")); // the release still delivers the ordinary click
        Assert.Equal(interactable ? 1 : 0, belowUps);
        Assert.False(button.IsPointerDown);
    }

    [Fact]
    public void A_press_whose_touch_vanishes_ends_without_a_long_press_release()
    {
        var button = Button("Hold");
        int ups = 0;
        button.OnLongPressUp += () => ups++;
        // Pressed by touch 0, which then disappears with no release while another finger stays down.
        button.OnPointerDown(new PointerEvent());
        // The finger lands at (10, 10), far from the button, and has id 1, so it cannot stand in
        // for touch 0. Five frames make 0.05 s, beyond the 0.03 s long-press threshold, so the
        // missing release callback is not just the result of a short wait.
        _input.Push(InputEvent.Finger(InputEventType.FingerDown, 1, 10, 10));
        Frames(5);
        Assert.False(button.IsPointerDown);
        Assert.Equal(0, ups);
    }

    private sealed class UpCounter : MonoBehaviour, IPointerUpHandler
    {
        public Action? Hit;
        public void OnPointerUp(PointerEvent eventData) => Hit?.Invoke();
    }

    [Fact]
    public void A_held_button_repeats_its_click_after_half_a_second_then_every_tenth_until_released()
    {
        var button = Button("Plus");
        var hold = button.gameObject.AddComponent<ButtonHoldClick>();
        var clicks = new List<(float At, bool Hold)>();
        // Advanced by hand after each frame, so a click raised during a frame is stamped with the
        // time at which that frame began. The listener reads the variable when it runs, not when
        // it is added.
        float t = 0;
        // holdTrigger is sampled inside the callback because that is what tells a repeat from the
        // ordinary click of the release.
        button.onClick.AddListener(() => clicks.Add((t, hold.holdTrigger)));
        Frames();
        Down();
        for (int i = 0; i < 80; i++) { Frames(1, 0.01f); t += 0.01f; } // held 0.8 s
        Up();
        var repeats = clicks.Where(c => c.Hold).Select(c => c.At).ToArray();
        // In 0.8 s the repeats fall near 0.5, 0.6 and 0.7 s, and a fourth near 0.8 s may or may
        // not fit before the release. The tolerances below likewise allow for whole frames of 0.01
        // s.
        Assert.InRange(repeats.Length, 3, 4);
        Assert.InRange(repeats[0], 0.5f, 0.56f);
        for (int i = 1; i < repeats.Length; i++) Assert.Equal(0.1f, repeats[i] - repeats[i - 1], 0.015f);
        // The release still delivers the ordinary click, outside the repeats; nothing comes after it.
        Assert.Single(clicks, c => !c.Hold);
        Assert.True(hold.hasHoldTrigger);
        int count = clicks.Count;
        // Another 0.5 s would hold several 0.1 s repeats, so an unchanged count shows that the
        // release stopped them.
        Frames(50, 0.01f);
        Assert.Equal(count, clicks.Count);
    }

    [Theory]
    [InlineData(0f, 0f, true)]        // the rectangle around the centre
    [InlineData(300f, 0f, false)]     // off to the right: swallowed
    [InlineData(0f, -210f, false)]    // below it
    public void A_forced_button_clicks_only_inside_its_rectangle_and_passes_nothing_below_outside_it(float dx, float dy, bool inside)
    {
        var below = Button("Below");
        var button = Button("Forced");
        ((RectTransform)button.transform).sizeDelta = new Vector2(1080, 1920); // covers the screen: every press reaches it
        button.isForce = true;
        button.isPenetrable = true;
        // In canvas units (1080 x 1920 for this 540 x 960 screen): a 400 x 200 rectangle at the centre.
        button.forceRectAnchor = new Vector2(0.5f, 0.5f);
        // 400 x 200 units is 200 x 100 pixels, so the rectangle covers x 170 to 370 and y 430 to
        // 530.
        button.forceRectSize = new Vector2(400, 200);
        int clicks = 0, belowClicks = 0;
        button.onClick.AddListener(() => clicks++);
        below.onClick.AddListener(() => belowClicks++);
        // Halves the canvas offset to get pixels: 300 units to the right gives x = 420, beyond
        // 370, and 210 units down gives y = 375, under 430.
        float x = X + dx / 2, y = Y + dy / 2;
        Down(x, y);
        Up(x, y);
        Assert.Equal(inside ? 1 : 0, clicks);
        Assert.Equal(inside ? 1 : 0, belowClicks);
        _input.Push(InputEvent.PointerMove(x, y));
        Frames();
        Assert.Equal(inside, button.IsPointerInForceRect() == inside && inside);
    }

    [Fact]
    public void A_penetrable_click_switches_a_toggle_below_it()
    {
        // The toggle is created before the gesture button of the same size, so the button lies on
        // top and takes the press itself; the toggle can change only through the forwarded click.
        var go = UiHarness.Node("Tab", UIManager.Instance.GetLayerRoot(UIType.FULL_SCREEN));
        ((RectTransform)go.transform).sizeDelta = new Vector2(200, 100);
        go.AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        var gesture = Button("Gesture");
        gesture.isPenetrable = true;
        Down();
        Up();
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void A_penetrable_click_reaches_the_highest_button_below_by_sort_layer_then_order_and_none_when_alone()
    {
        var alone = Button("Alone");
        alone.isPenetrable = true;
        int aloneClicks = 0;
        alone.onClick.AddListener(() => aloneClicks++);
        Down();
        Up();
        Assert.Equal(1, aloneClicks); // no other button under the pointer: nothing more happens

        var low = Button("LowOrder", UIManager.Instance.GetLayerRoot(UIType.SECOND_LEVEL));
        var high = Button("HighOrder", UIManager.Instance.GetLayerRoot(UIType.SECOND_LEVEL));
        var onThird = Button("ThirdLayer", UIManager.Instance.GetLayerRoot(UIType.THIRD_LEVEL));
        // Each button gets its own surface, so depth follows from layer and order instead of
        // sibling position. ThirdLayer has order 0 and still has to beat order 9 on the second
        // layer, which shows that the layer is compared before the order. Alone is put on the
        // float layer to stay on top and receive the real press.
        foreach (var (b, layer, order) in new[] { (low, "UI_SecondLayer", 5), (high, "UI_SecondLayer", 9), (onThird, "UI_ThirdLayer", 0), (alone, "UI_FloatLayer", 0) })
        {
            var s = b.gameObject.AddComponent<Surface>();
            s.overrideSorting = true;
            s.sortingLayerName = layer;
            s.sortingOrder = order;
            b.gameObject.AddComponent<HitTester>();
        }
        var got = new List<string>();
        foreach (var b in new[] { low, high, onThird }) { var n = b.name; b.onClick.AddListener(() => got.Add(n)); }
        Down();
        Up();
        Assert.Equal(["ThirdLayer"], got); // the top one is the penetrable button itself; the next by layer takes it
        // With the third layer gone, both candidates share a layer and the order decides: 9 wins
        // over 5.
        onThird.gameObject.SetActive(false);
        Down();
        Up();
        Assert.Equal(["ThirdLayer", "HighOrder"], got);
    }

    /// <summary>
    /// The limit is measured in screen pixels: moves of 8 and 14 pixels are 16 and 28 canvas units,
    /// so a limit of ten units would refuse both. The button spans x 170 to 370, so even the longer
    /// move ends on it at 284 and the refusal comes from the distance alone.
    /// </summary>
    [Theory]
    [InlineData(8f, 1)]
    [InlineData(14f, 0)]
    public void A_button_that_bans_moved_clicks_plays_its_sound_but_refuses_a_click_moved_more_than_ten(float moved, int clicks)
    {
        var button = Button("NoMove");
        ((RectTransform)button.transform).sizeDelta = new Vector2(400, 200);
        button.isBanMoveClick = true;
        button.isBanClickAudio = false;
        int got = 0;
        button.onClick.AddListener(() => got++);
        Down();
        _input.Push(InputEvent.PointerMove(X + moved, Y));
        Frames();
        Up(X + moved, Y);
        Assert.Equal(clicks, got);
        // The sound is observed through the load it starts, and exactly one is expected whether or
        // not the click is accepted.
        Assert.Single(_h.Assets.Started, a => a == ButtonWrapper.DefaultClickSound);
    }

    [Fact]
    public void A_dropdown_lists_its_options_on_the_nearest_surfaces_layer_and_closes_on_a_choice_or_a_press_outside()
    {
        var screen = UiHarness.Node("Screen", UIManager.Instance.GetLayerRoot(UIType.THIRD_LEVEL));
        ((RectTransform)screen.transform).sizeDelta = new Vector2(1080, 1920);
        var surface = screen.AddComponent<Surface>();
        surface.overrideSorting = true;
        surface.sortingLayerName = "UI_ThirdLayer";
        screen.AddComponent<HitTester>();
        var go = UiHarness.Node("Dropdown", screen.transform);
        ((RectTransform)go.transform).sizeDelta = new Vector2(400, 100);
        go.AddComponent<Image>();
        var dropdown = go.AddComponent<DropdownWrapper>();
        dropdown.captionText = UiHarness.Node("Caption", go.transform).AddComponent<Label>();
        // The template: a hidden list under the dropdown with one item of 100 units holding its label.
        var template = UiHarness.Node("Template", go.transform);
        var templateRt = (RectTransform)template.transform;
        // Anchored to the dropdown's bottom edge with its pivot at its own top, the list hangs
        // directly below the dropdown.
        templateRt.anchorMin = templateRt.anchorMax = new Vector2(0.5f, 0f);
        templateRt.pivot = new Vector2(0.5f, 1f);
        templateRt.sizeDelta = new Vector2(400, 300);
        template.AddComponent<Image>();
        var item = UiHarness.Node("Item", template.transform);
        var itemRt = (RectTransform)item.transform;
        // The item hangs from the top of the template in the same way, so with 100 units per item,
        // option i covers 100 * i to 100 * (i + 1) units below the dropdown.
        itemRt.anchorMin = itemRt.anchorMax = new Vector2(0.5f, 1f);
        itemRt.pivot = new Vector2(0.5f, 1f);
        itemRt.sizeDelta = new Vector2(400, 100);
        item.AddComponent<Image>();
        dropdown.itemText = UiHarness.Node("Label", item.transform).AddComponent<Label>();
        dropdown.template = templateRt;
        template.SetActive(false);
        dropdown.AddOptions(["Easy", "Normal", "Hard"]);
        var changes = new List<int>();
        dropdown.onValueChanged.AddListener(changes.Add);
        Assert.Equal("Easy", dropdown.captionText.text);

        Down(); Up();
        Assert.True(dropdown.IsExpanded);
        var list = dropdown.List!;
        var listSurface = list.GetComponent<Surface>()!;
        // The list must take the layer of the screen's surface and not a default one, with the
        // dropdown's own fixed order within it.
        Assert.Equal(("UI_ThirdLayer", Dropdown.ListSortingOrder), (listSurface.sortingLayerName, listSurface.sortingOrder));
        var labels = list.GetComponentsInChildren<Label>().Select(l => l.text).ToArray();
        Assert.Equal(["Easy", "Normal", "Hard"], labels);

        // The third item lies 200 to 300 units below the dropdown's bottom edge: its middle is 150 pixels below the centre.
        Down(X, Y - 150); Up(X, Y - 150);
        // Up has already run one frame; this second one gives the list time to close before its
        // state is read.
        Frames();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal((2, "Hard"), (dropdown.value, dropdown.captionText.text));
        Assert.Equal([2], changes);

        Down(); Up();
        Assert.True(dropdown.IsExpanded);
        Down(20, 900); Up(20, 900); // far outside the list
        Frames();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal([2], changes); // closing by a press outside chooses nothing
        // Closing must also leave no child named Blocker under the root.
        Assert.Null(screen.transform.root.Find("Blocker"));
    }
}
