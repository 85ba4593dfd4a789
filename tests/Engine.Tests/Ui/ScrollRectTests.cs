/*
 * Drives a scrolling list by touch, wheel and code, and checks where its content ends up. List
 * builds the same 40-row column for the tests, and Drag plays a vertical gesture on it at the
 * middle of the screen. Content Y is 0 at the top of the list and grows towards its end, while the
 * normalised position runs the other way, from 1 at the top to 0 at the end. Coasting, springing
 * back and bar updates take place over frames, so the tests run some before they look.
 */
using System.Numerics;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class ScrollRectTests
{
    // A 400 x 600 viewport over a 2,000 high column of 40 rows of 50.
    private static (ScrollRect scroll, RectTransform content) List(UiFixture ui, ScrollMovement movement = ScrollMovement.Elastic)
    {
        var view = ui.Node("List", size: new(400, 600));
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<ClipRect>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = ui.Node("Content", view, anchorMin: new(0, 1), anchorMax: new(1, 1), size: new(0, 0));
        // With the pivot and both anchors on the top edge, the content's anchored Y equals the
        // distance scrolled.
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        // The height comes from the rows, 40 x 50 = 2000, and not from the size given above.
        // Hiding rows therefore shortens the content.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        for (int i = 0; i < 40; i++) ui.Node($"Row{i}", content, size: new(400, 50)).gameObject.AddComponent<Image>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.movementType = movement;
        column.childForceExpandCross = true;
        // One frame lets the layout run, so callers get a content height that is already settled.
        ui.Frames(1);
        return (scroll, content);
    }

    // A drag upwards by dy over the given frames, then release.
    private static void Drag(UiFixture ui, float dy, int frames)
    {
        // The centre of a 1080 x 1920 window, where the list sits, so callers need a fixture of
        // that size. Frames are run after the moves but not after the release, which leaves the
        // caller to decide how long the list coasts or springs back.
        var at = new Vector2(540, 960);
        ui.Touch(TouchPhase.Began, at);
        for (int i = 1; i <= frames; i++)
        {
            ui.Touch(TouchPhase.Moved, at + new Vector2(0, dy * i / frames));
            ui.Frames(1);
        }
        ui.Touch(TouchPhase.Ended, at + new Vector2(0, dy));
    }

    [Fact]
    public void Content_follows_the_drag_then_coasts_with_inertia_and_slows_to_a_stop()
    {
        using var ui = new UiFixture(1080, 1920);
        var (scroll, content) = List(ui);
        Assert.Equal(2000f, content.rect.Height);
        Assert.Equal(1f, scroll.verticalNormalizedPosition);
        var values = new List<Vector2>();
        scroll.onValueChanged.AddListener(values.Add);

        Drag(ui, 300, 10);
        float released = content.anchoredPosition.Y;
        // The first of the ten 30-pixel moves is used up in starting the drag, which leaves about
        // 300 - 30 = 270.
        Assert.InRange(released, 265f, 270f); // the drag starts once past the threshold, at the first move
        Assert.True(scroll.velocity.Y > 500f, $"velocity {scroll.velocity.Y}");
        ui.Frames(30);
        float coasted = content.anchoredPosition.Y;
        Assert.True(coasted > released + 100f);
        ui.Frames(300);
        // Compared exactly, so the velocity has to reach zero and not just become small; the
        // position must then hold still for ten more frames.
        Assert.Equal(0f, scroll.velocity.Y);
        float settled = content.anchoredPosition.Y;
        ui.Frames(10);
        Assert.Equal(settled, content.anchoredPosition.Y);
        // The last value sent to listeners must match the final position, or a listener would be
        // left showing an outdated one.
        Assert.Equal(values[^1].Y, scroll.verticalNormalizedPosition, 4);
        Assert.InRange(scroll.verticalNormalizedPosition, 0f, 0.99f);
    }

    [Fact]
    public void Pulled_past_the_top_it_stretches_less_than_the_finger_and_springs_back()
    {
        using var ui = new UiFixture(1080, 1920);
        var (scroll, content) = List(ui);
        Drag(ui, -300, 10); // pull down at the top
        float stretched = content.anchoredPosition.Y;
        // A negative Y is past the top. The content must give way by at least 50 but stay short of
        // the finger's 300.
        Assert.InRange(stretched, -299f, -50f);
        ui.Frames(120);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Clamped_content_never_leaves_the_range_and_the_normalised_position_maps_both_ends()
    {
        using var ui = new UiFixture(1080, 1920);
        var (scroll, content) = List(ui, ScrollMovement.Clamped);
        Drag(ui, -300, 10);
        Assert.Equal(0f, content.anchoredPosition.Y);
        scroll.verticalNormalizedPosition = 0f;
        // The range is content less viewport, 2000 - 600 = 1400, so 0 maps to 1400 and 0.5 to 700.
        Assert.Equal(1400f, content.anchoredPosition.Y, 2);
        scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(700f, content.anchoredPosition.Y, 2);
        // Starts at 700 and pulls far beyond the end. The 60 frames afterwards check that leftover
        // speed does not carry the content past 1400 either.
        Drag(ui, 5000, 5);
        ui.Frames(60);
        Assert.Equal(1400f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_button_in_the_list_gives_its_drag_to_the_list_and_clicks_only_when_tapped()
    {
        using var ui = new UiFixture(1080, 1920);
        var (scroll, content) = List(ui);
        var row = (RectTransform)content.GetChild(5);
        int clicks = 0;
        row.gameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var at = UiFixture.Centre(row);
        ui.Touch(TouchPhase.Began, at);
        ui.Touch(TouchPhase.Moved, at + new Vector2(0, 20));
        ui.Touch(TouchPhase.Moved, at + new Vector2(0, 100));
        ui.Touch(TouchPhase.Ended, at + new Vector2(0, 100));
        Assert.Equal(0, clicks);
        Assert.True(content.anchoredPosition.Y > 60f);
        // The centre is worked out again because the row has scrolled away from where the drag
        // began.
        ui.Tap(UiFixture.Centre(row));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer_and_stops_at_its_top()
    {
        var input = ScriptedInputSource.Parse("1 move 540 960\n2 wheel -2\n4 wheel 5\n");
        using var ui = new UiFixture(1080, 1920, input);
        var (scroll, content) = List(ui, ScrollMovement.Clamped);
        // These frames take in the wheel step at 2 but not the one at 4. A negative wheel value
        // moves towards the end of the list. The later 5 notches up outweigh the 2 down, so the
        // content must stop at 0 and not go below it.
        ui.Frames(2);
        Assert.Equal(2 * scroll.scrollSensitivity, content.anchoredPosition.Y, 2);
        ui.Frames(3);
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void A_bar_shows_while_the_content_overflows_with_a_handle_as_long_as_the_share_in_view_and_where_the_view_stands()
    {
        using var ui = new UiFixture(1080, 1920);
        var (scroll, content) = List(ui);
        var track = ui.Node("Bar", size: new(10, 600));
        var handle = ui.Node("Handle", track, anchorMin: new(0, 0), anchorMax: new(1, 1), size: new(0, 0));
        // The bar component sits on the list's object, not on the track: it switches the track
        // off, and has to stay active itself to switch it on again.
        var bar = scroll.gameObject.AddComponent<Scrollbar>();
        (bar.scrollRect, bar.track, bar.handle) = (scroll, track, handle);
        ui.Frames(1);
        // 600 of 2,000 in view, at the top.
        Assert.True(bar.HasMore && track.gameObject.activeSelf);
        // The handle spans 600 / 2000 = 0.3 of the track, so it runs from 0.7 to 1 at the top of
        // the list and from 0 to 0.3 at the end.
        Assert.Equal(0.7f, handle.anchorMin.Y, 3);
        Assert.Equal(1f, handle.anchorMax.Y, 3);
        scroll.verticalNormalizedPosition = 0f;
        ui.Frames(1);
        Assert.Equal((0f, 0.3f), (handle.anchorMin.Y, MathF.Round(handle.anchorMax.Y, 3)));

        // Rows gone until the rest fits: the bar goes, and comes back with them.
        for (int i = 39; i >= 12; i--) content.GetChild(i).gameObject.SetActive(false);
        // Twelve rows are left, 12 x 50 = 600, exactly the viewport height, and an exact fit
        // counts as no overflow. Row 20 makes it 650 and brings the bar back.
        ui.Frames(2);
        Assert.False(bar.HasMore || track.gameObject.activeSelf);
        content.GetChild(20).gameObject.SetActive(true);
        ui.Frames(2);
        Assert.True(track.gameObject.activeSelf);
    }
}
