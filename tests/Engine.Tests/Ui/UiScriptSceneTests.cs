/*
 * Runs UiScript texts against a live UI and checks when their steps run and how they fail. A
 * script is parsed, given to the fixture as its input source and attached to the loop, so that
 * stepping frames carries out the steps that are due. Failures are collected in Errors instead of
 * being thrown. Many tests use that as a probe: a clicknode on a missing node leaves an error with
 * its line number, which shows that the step ran and in which order. Waits are measured by
 * WallSeconds, which the tests replace with a variable they set.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class UiScriptSceneTests
{
    private static readonly FolderUiAssets _assets = new(Path.Combine(AppContext.BaseDirectory, "ui"));

    [Fact]
    public void A_script_loads_a_backdrop_scene_and_opens_a_world_card_in_the_world()
    {
        var script = UiScript.Parse("""
            1 scene Backdrop
            2 open samples/world_card
            3 scene Nowhere
            """);
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        // Registered before any frame runs, as the scene step is due on the first one. Its camera
        // carries the main camera tag, and the card opened next is placed in front of it.
        ui.Loop.Scenes.RegisterDeveloperScene("Backdrop", _ => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>());
        script.Attach(ui.Loop);
        ui.Frames(4);
        Assert.Equal(["script:3: no developer scene named 'Nowhere' (there are: Backdrop)"], script.Errors);
        var card = Assert.Single(ui.System.worldSurfaces);
        // No parent means the card stands in the world and not under the fixture's root surface.
        Assert.Null(card.transform.parent);
        Assert.True(ui.Loop.Scenes.GetSceneByName("Backdrop") is not null);
        Assert.True(UiTreeDump.ScreenCentre(card.rectTransform).Y is > 0 and < 960, "the card is in front of the camera");
    }
}

/// <summary>
/// Covers steps that hold back the ones after them until a condition is met or their deadline
/// passes.
/// </summary>
public class UiScriptWaitTests
{
    private static readonly FolderUiAssets _assets = new(Path.Combine(AppContext.BaseDirectory, "ui"));

    /// <summary>
    /// The seconds column is the expected deadline: 30000 frames become 1000 s, or 30 frames to the
    /// second, while 5 frames would be a fraction of a second and so get the minimum of 120.
    /// </summary>
    [Theory]
    [InlineData("1 waitfor Nowhere", UiScript.MinWaitSeconds, "script:1: waitfor Nowhere: the node was not shown within 120 s (", "saw no node 'Nowhere' under the roots")]
    // A short frame count never shortens the wait, a long one lengthens it.
    [InlineData("1 waitfor Nowhere 5", UiScript.MinWaitSeconds, "script:1: waitfor Nowhere: the node was not shown within 120 s (", "saw no node 'Nowhere'")]
    [InlineData("1 waitfor Nowhere 30000", 1000.0, "script:1: waitfor Nowhere: the node was not shown within 1000 s (", "saw no node 'Nowhere'")]
    // The failure says how far the path led and what stood where it broke off.
    [InlineData("1 open samples/sample_panel\n2 waitfor Shadow/Missing/Deeper", UiScript.MinWaitSeconds, "script:2: waitfor Shadow/Missing/Deeper: the node was not shown within 120 s (",
        "saw 'Shadow' (shown) with no child 'Missing'; its children: ")]
    [InlineData("1 waittext Nowhere Ready", UiScript.MinWaitSeconds, "script:1: waittext Nowhere: 'Ready' was not shown within 120 s (", "saw no node 'Nowhere'")]
    [InlineData("1 open samples/sample_panel\n2 waitgone Shadow", UiScript.MinWaitSeconds, "script:2: waitgone Shadow: the node was still shown after 120 s (", "frames)")]
    [InlineData("1 waitfile /nonexistent/pitchside-go", UiScript.MinWaitSeconds, "script:1: waitfile /nonexistent/pitchside-go: the file did not appear within 120 s (", "frames)")]
    public void A_wait_fails_only_at_its_wall_clock_deadline_however_many_frames_ran_and_says_what_it_saw(string text, double seconds, string start, string seen)
    {
        var script = UiScript.Parse(text);
        double wall = 0;
        script.WallSeconds = () => wall;
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        // More frames than the largest limit above, with the wall clock still at 0. The wait also
        // begins here, so its deadline falls at exactly the given seconds.
        ui.Frames(40_000);
        // Frames ran far beyond any count: the wait holds on until its time is up.
        Assert.Empty(script.Errors);
        wall = seconds - 0.5;
        ui.Frames(2);
        Assert.Empty(script.Errors);
        wall = seconds;
        ui.Frames(2);
        var error = Assert.Single(script.Errors);
        // Just the start is compared, because the message goes on with a frame count.
        Assert.StartsWith(start, error);
        Assert.Contains(seen, error);
    }

    [Fact]
    public void Steps_after_a_text_file_or_gone_wait_run_once_the_label_shows_the_text_the_file_exists_and_the_node_goes()
    {
        using var folder = new TempFolder();
        string go = Path.Combine(folder.Path, "go");
        // A step that fails says when it ran.
        var script = UiScript.Parse($"1 waittext Status 23 avatars\n2 clicknode First\n3 waitfile {go}\n4 clicknode Second\n5 waitgone Status\n6 clicknode Third\n");
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        var status = ui.Add<Label>("Status");
        // This text holds "23" but not "23 avatars", so the wait has to match the whole phrase.
        // The later label contains it in the middle, which is enough.
        status.text = "Dressing 3/23";
        ui.Frames(20);
        Assert.Empty(script.Errors);
        status.text = "AvatarPitch: 23 avatars  camera TopDown";
        ui.Frames(20);
        Assert.Equal(["script:2: no node at 'First'"], script.Errors);
        // An empty file will do, since the step waits for its existence and not for content.
        File.WriteAllText(go, "");
        ui.Frames(5);
        Assert.Equal(["script:2: no node at 'First'", "script:4: no node at 'Second'"], script.Errors);
        // A node that is switched off counts as gone; it need not be destroyed.
        status.gameObject.SetActive(false);
        ui.Frames(5);
        Assert.Equal("script:6: no node at 'Third'", script.Errors[^1]);
    }

    [Fact]
    public void A_tap_or_drag_on_an_object_off_the_screen_waits_until_the_camera_shows_it_and_fails_at_the_deadline()
    {
        double wall = 0;
        var script = UiScript.Parse("1 tapobject Ball\n2 clicknode First\n20 drag Ball 10 40 4\n30 clicknode Second\n");
        script.WallSeconds = () => wall;
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var ball = new GameObject("Ball");
        ball.transform.position = new Vector3(0, 0, -10); // behind the camera
        ui.Frames(30);
        Assert.Empty(script.Errors);
        ball.transform.position = new Vector3(0, 0, 10);
        // Long enough for the tap and the click after it. The drag is written 19 frames after the
        // tap, and the test relies on it not having begun before the ball leaves the screen again.
        ui.Frames(3);
        Assert.Equal(["script:2: no node at 'First'"], script.Errors);
        // Off the screen again: the drag waits until its deadline and says why.
        ball.transform.position = new Vector3(0, 0, -10);
        ui.Frames(60);
        Assert.Single(script.Errors);
        // The drag began waiting while the clock stood at 0, so its deadline is the minimum wait
        // itself.
        wall = UiScript.MinWaitSeconds;
        ui.Frames(2);
        Assert.StartsWith("script:3: drag Ball 10 40 4: 'Ball' was not on the screen within 120 s (", script.Errors[1]);
    }

    [Fact]
    public void Steps_due_in_one_frame_run_in_the_files_order_however_many_there_are()
    {
        // Past sixteen steps an unstable sort reorders equals: a click could run before the wait for its node.
        var names = Enumerable.Range(0, 40).Select(i => $"N{i}").ToList();
        // All 40 steps are due on frame 1 and none of the nodes exist, so each leaves one error
        // and the list of errors is the order in which they ran.
        var script = UiScript.Parse(string.Join("\n", names.Select(n => $"1 clicknode {n}")));
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(3);
        Assert.Equal(names.Select((n, i) => $"script:{i + 1}: no node at '{n}'"), script.Errors);
    }

    // A wait ends with the steps of its own frame still to run; the engine's steps written after them, due a frame
    // later (a key, a move, the run's end), must not overtake them. A click's or a key tap's release comes a frame
    // after its press, wait or not.
    [Theory]
    [InlineData("1 waitfor Go\n1 clicknode Go\n2 key Escape\n", "PointerDown PointerUp KeyDown KeyUp")]
    [InlineData("1 waitfor Go\n1 clicknode Go\n2 quit\n", "PointerDown PointerUp Quit")]
    [InlineData("1 move 5 5\n1 waitfor Go\n1 clicknode Go\n1.5s move 9 9\n", "PointerMove PointerDown PointerUp PointerMove")]
    public void Steps_run_in_the_files_order_when_a_wait_holds_a_frames_steps_back(string text, string order)
    {
        var script = UiScript.Parse(text);
        // The script is not passed as input here. The test polls it by hand to collect the input
        // events it produces.
        using var ui = new UiFixture(540, 960);
        script.Attach(ui.Loop);
        var events = new List<InputEvent>();
        // Go does not exist during these four frames, so the steps due on frame 2 are already
        // overdue when the wait ends.
        for (long frame = 1; frame <= 4; frame++) script.Poll(frame, frame, events);
        // The node comes while the wait holds.
        ui.Node("Go", components: [typeof(Image), typeof(Button)]);
        // Eight more frames leave room for the releases, which come a frame after their presses.
        for (long frame = 5; frame <= 12; frame++) script.Poll(frame, frame, events);
        Assert.Empty(script.Errors);
        Assert.Equal(order, string.Join(' ', events.Select(e => e.Type)));
    }

    [Fact]
    public void A_frame_limit_below_one_is_a_bad_step()
    {
        var script = UiScript.Parse("1 waitfor Nowhere 0");
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(3);
        // The limit is refused when the step runs, within three frames and with no wait for a
        // deadline.
        Assert.Equal(["script:1: waitfor Nowhere 0: the frame limit must be at least 1"], script.Errors);
    }
}

/// <summary>
/// Covers what a scripted click does when something lies over its node: it waits under a mask on a
/// higher layer, but presses at once when the cover takes presses or shares the node's layer.
/// </summary>
public class UiScriptPressTests
{
    // A button at the screen's middle with a full-screen overlay on a sort layer above it: a bare image (a waiting
    // mask) or one that takes presses itself.
    private static (UiFixture Ui, UiScript Script, Func<int> Clicks, RectTransform Overlay) Covered(bool overlayTakesPresses, Func<double> wall)
    {
        var script = UiScript.Parse("1 clicknode Go\n5 clicknode Go\n");
        script.WallSeconds = wall;
        // The fixture is handed to the caller, who has to dispose it.
        var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        var go = ui.Node("Go", components: [typeof(Image), typeof(Button)]);
        int clicks = 0;
        go.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        var overlay = ui.Node("Mask", anchorMin: Vector2.Zero, anchorMax: Vector2.One, size: Vector2.Zero,
            components: overlayTakesPresses ? [typeof(Image), typeof(Button), typeof(Surface), typeof(HitTester)] : [typeof(Image), typeof(Surface), typeof(HitTester)]);
        var layer = overlay.GetComponent<Surface>()!;
        // The surface needs its own sorting for the layer name to count; the last layer in the
        // list puts it above the root.
        layer.overrideSorting = true;
        layer.sortingLayerName = SortingLayers.All[^1];
        // The count goes out as a function, because a plain number would be copied while it is
        // still 0.
        return (ui, script, () => clicks, overlay);
    }

    [Fact]
    public void A_click_waits_while_a_mask_swallows_presses_at_the_node_and_lands_once_it_goes()
    {
        double wall = 0;
        var (ui, script, clicks, mask) = Covered(false, () => wall);
        using var _ = ui;
        // The wall clock stays at 0, so even 300 frames bring no deadline.
        ui.Frames(300);
        Assert.Equal(0, clicks());
        Assert.Empty(script.Errors);

        mask.gameObject.SetActive(false);
        ui.Frames(10);
        // The second click, due four frames after the first, waited with it.
        Assert.Equal(2, clicks());
        Assert.Empty(script.Errors);
    }

    [Fact]
    public void A_mask_that_never_goes_fails_the_click_at_the_deadline_naming_it()
    {
        double wall = 0;
        var (ui, script, clicks, _) = Covered(false, () => wall);
        using var _ = ui;
        ui.Frames(3);
        // The first click has been held since the clock read 0, so it fails now. The second is
        // still behind it, which leaves a single error.
        wall = UiScript.MinWaitSeconds;
        ui.Frames(2);
        Assert.StartsWith("script:1: clicknode Go: a press at its centre was swallowed by 'Mask' for 120 s", Assert.Single(script.Errors));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_bare_image_on_the_nodes_own_layer_is_left_to_the_game()
    {
        var (ui, script, clicks, overlay) = Covered(false, () => 0);
        using var _ = ui;
        // On the root's layer the image still covers the button, but the script no longer treats
        // it as a mask to wait for.
        overlay.GetComponent<Surface>()!.sortingLayerName = ui.Root.sortingLayerName;
        ui.Frames(8);
        // Pressed at once (on the image): the game may take such taps from the raw input.
        Assert.Equal(0, clicks());
        Assert.Empty(script.Errors);
    }

    [Fact]
    public void An_overlay_that_takes_presses_is_pressed_at_once_as_before()
    {
        var (ui, script, clicks, overlay) = Covered(true, () => 0);
        using var _ = ui;
        int overlayClicks = 0;
        overlay.GetComponent<Button>()!.onClick.AddListener(() => overlayClicks++);
        // Eight frames cover both clicks, due on frames 1 and 5. Each lands on the overlay's
        // button, and the script reports no error although Go was not clicked.
        ui.Frames(8);
        Assert.Equal((0, 2), (clicks(), overlayClicks));
        Assert.Empty(script.Errors);
    }
}
