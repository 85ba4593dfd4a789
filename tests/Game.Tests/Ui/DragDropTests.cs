using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.Ui;

/// <summary>Cells picked up, moved over drop areas and dropped, through the real pointer path on a manual clock.</summary>
public sealed class DragDropTests : IDisposable
{
    private readonly UiHarness _h = new();
    private readonly ContentScreensTests.QueueInput _input = new();
    private readonly ScrollRect _scroll;
    private readonly List<string> _log = [];
    private readonly NameItem[] _cells;

    // A horizontal list holding three 200 x 200 cells side by side (centres at -250, 0 and 250 canvas units,
    // 135, 270 and 405 pixels on this 540 x 960 screen), each a draggable cell and a drop area.
    public DragDropTests()
    {
        Screen.SetSize(540, 960);
        _h.Engine.Loop.Input.Source = _input;
        var list = UiHarness.Node("List", UIManager.Instance.GetLayerRoot(UIType.FULL_SCREEN));
        ((RectTransform)list.transform).sizeDelta = new Vector2(1000, 400);
        list.AddComponent<Image>();
        var content = (RectTransform)UiHarness.Node("Content", list.transform).transform;
        content.sizeDelta = new Vector2(1000, 400);
        _scroll = list.AddComponent<ScrollRect>();
        _scroll.content = content;
        _scroll.vertical = false;
        _scroll.movementType = ScrollMovement.Unrestricted;
        _scroll.inertia = false;
        _cells = [.. new[] { "A", "B", "C" }.Select((n, i) => Cell(n, content, -250 + 250 * i))];
        _h.Engine.Frames(1);
    }

    public void Dispose() => _h.Dispose();

    private NameItem Cell(string name, Transform parent, float x)
    {
        var go = UiHarness.Node(name, parent);
        go.SetActive(false); // the handler reads its trigger when it wakes
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = new Vector2(200, 200);
        rt.anchoredPosition = new Vector2(x, 0);
        go.AddComponent<Image>();
        var cell = go.AddComponent<NameItem>();
        var model = new NameModel();
        model.Name.Value = name;
        cell.Model = model;
        var handler = go.AddComponent<DragHandler>();
        handler._eventTrigger = go.AddComponent<EventTrigger>();
        handler.onClick = () => _log.Add("click " + name);
        handler.onBeginDrag = () => _log.Add("pick " + name);
        handler.onEndDrag = () => _log.Add("drop " + name);
        var area = go.AddComponent<DragArea>();
        area.onBeginOverlap = m => _log.Add($"over {name} by {((NameModel)m!).Name.Value}");
        area.onEndOverlap = m => _log.Add($"leave {name} by {((NameModel)m!).Name.Value}");
        area.onConfirmOverlap = m => _log.Add($"onto {name} by {((NameModel)m!).Name.Value}");
        go.SetActive(true);
        return cell;
    }

    private void Frame(InputEvent? e = null, float dt = 0.01f)
    {
        if (e is { } ev) _input.Push(ev);
        _h.Engine.Frames(1, dt);
    }

    /// <summary>Presses at a point, moves by steps to another, releases there; the list stays where it is.</summary>
    private void Drag(Vector2 from, params Vector2[] through)
    {
        _scroll.horizontal = false;
        Frame(InputEvent.PointerDown(from.X, from.Y));
        foreach (var p in through) Frame(InputEvent.PointerMove(p.X, p.Y));
        var last = through[^1];
        Frame(InputEvent.PointerUp(last.X, last.Y));
    }

    [Theory]
    [InlineData(60f, 20f, false)]   // about 18 degrees off the horizontal: the list scrolls, nothing is picked up
    [InlineData(-60f, -30f, false)] // about 27 degrees, to the left
    [InlineData(20f, 60f, true)]    // steep: the cell is picked up and the list still takes the drag
    public void A_drag_near_the_horizontal_scrolls_the_list_and_a_steeper_one_picks_the_cell_up(float dx, float dy, bool picked)
    {
        var start = _scroll.content!.anchoredPosition;
        // Slow enough that the release is no tap.
        Frame(InputEvent.PointerDown(135, 480));
        Frame(InputEvent.PointerMove(135 + dx / 2, 480 + dy / 2), 0.1f);
        Frame(InputEvent.PointerMove(135 + dx, 480 + dy), 0.1f);
        Assert.Equal(picked, DragManager.Instance.IsDragging);
        Assert.NotEqual(start.X, _scroll.content.anchoredPosition.X);
        if (picked)
        {
            var copy = DragManager.Instance.draggingItem!;
            Assert.Same(UIManager.Instance.GetDraggingRoot(), copy.transform.parent);
            Assert.Same(_cells[0].Model, copy.Model);
            Assert.Equal(0.75f, _cells[0].GetComponent<OpacityGroup>()!.alpha);
        }
        Frame(InputEvent.PointerUp(135 + dx, 480 + dy));
        Frame();
        Assert.False(DragManager.Instance.IsDragging);
        Assert.Equal(1f, _cells[0].GetComponent<OpacityGroup>()!.alpha);
        Assert.Equal(picked ? ["pick A", "drop A"] : [], _log);
        Assert.Equal(0, UIManager.Instance.GetDraggingRoot()!.childCount);
    }

    [Fact]
    public void Moving_onto_a_neighbour_ends_the_first_overlap_first_and_a_drop_confirms_without_an_end()
    {
        // Up from A, then across B to C: A's own area and its copy's never report.
        Drag(new Vector2(135, 480), new Vector2(135, 520), new Vector2(140, 560), new Vector2(200, 480), new Vector2(270, 480),
            new Vector2(340, 480), new Vector2(405, 480));
        Frame();
        Assert.Equal(["pick A", "over B by A", "leave B by A", "over C by A", "onto C by A", "drop A"], _log);
        Assert.Null(DragManager.Instance.overlappingArea);
    }

    [Fact]
    public void A_drop_over_nothing_raises_nothing_and_a_tap_after_a_drag_is_a_click_while_a_long_press_is_not()
    {
        Drag(new Vector2(270, 480), new Vector2(270, 560), new Vector2(270, 700), new Vector2(270, 800));
        Frame();
        Assert.Equal(["pick B", "drop B"], _log);
        _log.Clear();
        Frame(InputEvent.PointerDown(405, 480));
        Frame(InputEvent.PointerUp(405, 480), 0.05f);
        Frame(InputEvent.PointerDown(405, 480));
        Frame(null, 0.3f);
        Frame(InputEvent.PointerUp(405, 480));
        Assert.Equal(["click C"], _log);
    }
}
