/*
 * Checks how pointer input finds its target: which graphic under a point is hit, which handler
 * gets the press, click or drag, and what stops a click. Each test builds its own UiFixture,
 * places nodes around the centre of its surface, then sends input with Tap or Touch, queries
 * ui.Events directly, or runs frames with a script. Outcomes are read from click counters, hit
 * lists or the Log of a Recorder. Hits land on graphics, which is why the tests put an Image on
 * whatever must catch the pointer.
 */
using System.Numerics;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class EventSystemTests
{
    // Records every pointer event it receives.
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = [];
        public void OnPointerDown(PointerEvent e) => Log.Add("down");
        public void OnPointerUp(PointerEvent e) => Log.Add("up");
        public void OnPointerClick(PointerEvent e) => Log.Add("click");
        /// <summary>
        /// Only X goes into the entry, so a purely vertical drag keeps logging the X of the press.
        /// </summary>
        public void OnBeginDrag(PointerEvent e) => Log.Add($"begin@{e.position.X}");
        public void OnDrag(PointerEvent e) => Log.Add($"drag@{e.position.X}");
        public void OnEndDrag(PointerEvent e) => Log.Add("end");
    }

    [Fact]
    public void A_click_reaches_only_the_top_most_raycast_target()
    {
        using var ui = new UiFixture(1080, 1920);
        var lower = ui.Add<Button>("Lower", size: new(300, 300));
        lower.gameObject.AddComponent<Image>();
        // Added after Lower, so it lies in front of it. It spans 490 to 590 across while Lower
        // spans 390 to 690, which is why the tap at x = 660 reaches only Lower.
        var upper = ui.Add<Button>("Upper", size: new(100, 100));
        upper.gameObject.AddComponent<Image>();
        // A label over the upper button that does not catch the pointer.
        var label = ui.Add<Label>("Caption", size: new(100, 100));
        label.raycastTarget = false;
        int lowerClicks = 0, upperClicks = 0;
        lower.onClick.AddListener(() => lowerClicks++);
        upper.onClick.AddListener(() => upperClicks++);

        ui.Tap(new Vector2(540, 960));
        Assert.Equal((0, 1), (lowerClicks, upperClicks));
        ui.Tap(new Vector2(540 + 120, 960)); // outside the upper one, inside the lower one
        Assert.Equal((1, 1), (lowerClicks, upperClicks));

        // Not interactable: the click is swallowed, not passed below.
        upper.interactable = false;
        ui.Tap(new Vector2(540, 960));
        Assert.Equal((1, 1), (lowerClicks, upperClicks));
    }

    [Fact]
    public void A_child_graphic_clicks_its_parent_button_and_a_release_elsewhere_does_not()
    {
        using var ui = new UiFixture(1080, 1920);
        var button = ui.Add<Button>("Button", size: new(200, 100));
        // The button has no graphic of its own, so the icon takes the hit and the click has to
        // climb to the parent to be counted.
        var icon = ui.Add<Image>("Icon", button.transform, size: new(50, 50));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Tap(UiFixture.Centre(icon.rectTransform));
        Assert.Equal(1, clicks);

        // The press lands on the icon again, but (10, 10) is off the button, so the release
        // completes no click and the count stays at 1.
        ui.Touch(TouchPhase.Began, new Vector2(540, 960));
        ui.Touch(TouchPhase.Ended, new Vector2(10, 10));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Drags_begin_past_the_threshold_then_drag_and_end_in_order()
    {
        using var ui = new UiFixture(1080, 1920);
        var r = ui.Add<Recorder>("Target", size: new(800, 800));
        r.gameObject.AddComponent<Image>();
        // Set explicitly so that the moves of 6 and 12 pixels fall on either side of it.
        ui.Events.pixelDragThreshold = 10;
        var at = new Vector2(540, 960);
        ui.Touch(TouchPhase.Began, at);
        ui.Touch(TouchPhase.Moved, at + new Vector2(6, 0));   // under the threshold: nothing yet
        // The move that crosses the threshold yields both the begin and the first drag, and both
        // carry the current position, 540 + 12 = 552, not that of the press.
        ui.Touch(TouchPhase.Moved, at + new Vector2(12, 0));  // past it
        // A stationary touch adds no entry: the log goes from drag@552 straight to drag@580.
        ui.Touch(TouchPhase.Stationary, at + new Vector2(12, 0));
        ui.Touch(TouchPhase.Moved, at + new Vector2(40, 0));
        ui.Touch(TouchPhase.Ended, at + new Vector2(40, 0));
        // The press was on the drag target itself, so the click still comes after the release.
        Assert.Equal(["down", "begin@552", "drag@552", "drag@580", "up", "click", "end"], r.Log);
    }

    [Fact]
    public void A_drag_handled_by_a_container_takes_the_click_from_a_button_in_it()
    {
        using var ui = new UiFixture(1080, 1920);
        var container = ui.Add<Recorder>("Container", size: new(800, 800));
        container.gameObject.AddComponent<Image>();
        var button = ui.Add<Button>("Button", container.transform, size: new(200, 200));
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var at = new Vector2(540, 960);
        ui.Touch(TouchPhase.Began, at);
        // The press goes to the button, the nearest handler above the hit graphic, so the
        // container logs no down.
        Assert.True(button.isPointerDown);
        // The drag goes to the container, and the button loses its press as soon as the drag
        // begins, before any release. That is what keeps the release over the button from counting
        // as a click.
        ui.Touch(TouchPhase.Moved, at + new Vector2(0, 30));
        Assert.False(button.isPointerDown);
        ui.Touch(TouchPhase.Ended, at + new Vector2(0, 30));
        Assert.Equal(0, clicks);
        // X stays 540 because the movement is vertical. No up or click appears, since the press
        // belonged to the button and not to the container.
        Assert.Equal(["begin@540", "drag@540", "end"], container.Log);
    }

    [Fact]
    public void An_event_trigger_forwards_drags_to_the_nearest_handler_above()
    {
        using var ui = new UiFixture(1080, 1920);
        var container = ui.Add<Recorder>("Container", size: new(800, 800));
        var cell = ui.Add<EventTrigger>("Cell", container.transform, size: new(200, 200));
        cell.gameObject.AddComponent<Image>();
        var seen = new List<string>();
        // The trigger is the nearest drag handler, so the container sees only the phases that are
        // passed on; without one of these three calls its entry would be missing from the log. The
        // search starts above the cell: seen ends with a single entry, so forwarding does not come
        // back to the trigger.
        cell.Add(EventTriggerType.BeginDrag, e => { seen.Add("cell begin"); ExecuteEvents.ExecuteInParents(cell.gameObject, e, PointerEventKind.BeginDrag); });
        cell.Add(EventTriggerType.Drag, e => ExecuteEvents.ExecuteInParents(cell.gameObject, e, PointerEventKind.Drag));
        cell.Add(EventTriggerType.EndDrag, e => ExecuteEvents.ExecuteInParents(cell.gameObject, e, PointerEventKind.EndDrag));
        var at = new Vector2(540, 960);
        ui.Touch(TouchPhase.Began, at);
        ui.Touch(TouchPhase.Moved, at + new Vector2(20, 0));
        ui.Touch(TouchPhase.Ended, at + new Vector2(20, 0));
        Assert.Equal(["cell begin"], seen);
        Assert.Equal(["begin@560", "drag@560", "end"], container.Log);
    }

    [Fact]
    public void Groups_that_do_not_block_raycasts_and_clips_let_the_pointer_through()
    {
        using var ui = new UiFixture(1080, 1920);
        var below = ui.Add<Button>("Below", size: new(600, 600));
        below.gameObject.AddComponent<Image>();
        // Same size as Below and added later, so it covers that button completely until its group
        // stops blocking.
        var ghost = ui.Node("Ghost", size: new(600, 600), components: [typeof(OpacityGroup), typeof(Image)]);
        var group = ghost.gameObject.GetComponent<OpacityGroup>()!;
        var hits = new List<RaycastResult>();

        ui.Events.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal("Ghost", hits[0].gameObject.name);
        group.blocksRaycasts = false;
        // The list is reused without being cleared here; the exact comparison that follows holds
        // only because RaycastAll replaces the old contents.
        ui.Events.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(["Below"], hits.Select(h => h.gameObject.name));

        // A clip rect hides the part of its children outside it from the pointer.
        var clip = ui.Node("Clip", size: new(100, 100), components: [typeof(ClipRect)]);
        ui.Add<Image>("Wide", clip, size: new(600, 600));
        // x = 740 lies inside Wide (240 to 840) but outside the clip (490 to 590), so only Below
        // is hit. At x = 540 both are hit, the front one first, and Ghost stays out because its
        // group still does not block.
        ui.Events.RaycastAll(new Vector2(540 + 200, 960), hits);
        Assert.Equal(["Below"], hits.Select(h => h.gameObject.name));
        ui.Events.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(["Wide", "Below"], hits.Select(h => h.gameObject.name));
    }

    [Fact]
    public void Raycast_first_stops_at_the_first_tester_with_a_hit()
    {
        using var ui = new UiFixture(1080, 1920);
        // A has no graphic, so its tester finds nothing and the search moves on to B.
        var a = ui.Node("A", components: [typeof(Surface), typeof(HitTester)]);
        var b = ui.Node("B", components: [typeof(Surface), typeof(HitTester), typeof(Image)]);
        a.gameObject.GetComponent<Surface>()!.overrideSorting = true;
        b.gameObject.GetComponent<Surface>()!.overrideSorting = true;
        var testers = new[] { a.gameObject.GetComponent<HitTester>()!, b.gameObject.GetComponent<HitTester>()! };
        Assert.Equal("B", ui.Events.RaycastFirst(testers, new Vector2(540, 960)).gameObject.name);
        // Neither tester has a hit at this point; the result reports that through isValid and not
        // by an exception.
        Assert.False(ui.Events.RaycastFirst(testers, new Vector2(5, 5)).isValid);
        // The local point is measured from the centre of B at (540, 960): 560 - 540 = 20 and 950 -
        // 960 = -10.
        Assert.True(RectUtil.ScreenToLocal(b, new Vector2(560, 950), out var local));
        Assert.Equal(new Vector2(20, -10), local);
    }

    [Fact]
    public void Clicks_come_through_the_loop_from_scripted_input()
    {
        // 270, 480 is the centre of the 540 x 960 surface, where the button sits. Nothing calls
        // Tap or Touch here, so the click can only arrive while frames run, and the count is read
        // after four of them.
        var script = ScriptedInputSource.Parse("2 click 270 480\n");
        using var ui = new UiFixture(540, 960, script);
        var button = ui.Add<Button>("Button", size: new(200, 200));
        button.gameObject.AddComponent<Image>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        ui.Frames(4);
        Assert.Equal(1, clicks);
    }
}
