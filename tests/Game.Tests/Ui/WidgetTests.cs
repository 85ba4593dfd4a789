using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Game.Tests.Ui;

public sealed class WidgetTests : IDisposable
{
    private readonly UiHarness _h = new();

    public void Dispose() => _h.Dispose();

    // A vertical or horizontal list of 300 x 100 cells in a 300 x 350 viewport.
    private (InfiniteScrollView List, ScrollRect Scroll) List(bool vertical, Padding padding = default, float spacing = 0, bool reverse = false, int perLine = 0)
    {
        var node = UiHarness.Node("List", _h.Root.transform);
        var rt = (RectTransform)node.transform;
        rt.sizeDelta = vertical ? new Vector2(300, 350) : new Vector2(350, 300);
        var content = (RectTransform)UiHarness.Node("Content", node.transform).transform;
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        content.sizeDelta = rt.sizeDelta;
        var scroll = node.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = !vertical;
        scroll.vertical = vertical;
        scroll.movementType = ScrollMovement.Unrestricted;
        scroll.inertia = false;
        var template = UiHarness.Node("Cell", content.transform);
        ((RectTransform)template.transform).sizeDelta = new Vector2(100, 100);
        ((RectTransform)template.transform).pivot = new Vector2(0.5f, 0.5f);
        var cell = template.AddComponent<NameItem>();
        InfiniteScrollView list = (vertical, perLine) switch
        {
            (true, 0) => node.AddComponent<VerticalInfiniteScrollView>(),
            (false, 0) => node.AddComponent<HorizontalInfiniteScrollView>(),
            (true, _) => node.AddComponent<VerticalGridInfiniteScrollView>(),
            _ => node.AddComponent<HorizontalGridInfiniteScrollView>(),
        };
        if (list is VerticalGridInfiniteScrollView vg) vg.columnCount = perLine;
        if (list is HorizontalGridInfiniteScrollView hg) hg.rowCount = perLine;
        list.cellTemplate = cell;
        list.cellPoolSize = 4;
        list.padding = padding;
        list.spacing = spacing;
        list.reverseArrangement = reverse;
        return (list, scroll);
    }

    private static List<StateModel> Models(int n) => [.. Enumerable.Range(0, n).Select(i => { var m = new NameModel(); m.Name.Value = "m" + i; return (StateModel)m; })];

    private static string Placed(InfiniteScrollView list) =>
        string.Join(" ", list.CellList.Select((c, i) => c is null ? null : $"{i}@{c.RectTrans.anchoredPosition.X:0},{c.RectTrans.anchoredPosition.Y:0}").Where(s => s is not null));

    public static TheoryData<bool, float, float, bool, int, float, string> Geometry() => new()
    {
        // vertical, top/left padding, spacing, reverse, per line, content length, cells in view at the start
        { true, 0, 0, false, 0, 1000, "0@0,-50 1@0,-150 2@0,-250 3@0,-350" },
        { true, 20, 10, false, 0, 1120, "0@0,-70 1@0,-180 2@0,-290 3@0,-400" },
        { true, 0, 0, true, 0, 1000, "6@0,-350 7@0,-250 8@0,-150 9@0,-50" },
        { false, 20, 10, false, 0, 1120, "0@70,0 1@180,0 2@290,0 3@400,0" },
        { true, 0, 0, false, 3, 400, "0@50,-50 1@150,-50 2@250,-50 3@50,-150 4@150,-150 5@250,-150 6@50,-250 7@150,-250 8@250,-250 9@50,-350" },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void Recycling_lists_size_the_content_and_bind_only_the_cells_in_view(bool vertical, float lead, float spacing, bool reverse, int perLine, float length, string placed)
    {
        var pad = vertical ? new Padding(lead, 0, lead, 0) : new Padding(lead, 0, lead, 0);
        var (list, scroll) = List(vertical, pad, spacing, reverse, perLine);
        list.UpdateDatas(Models(10));
        Assert.Equal(length, vertical ? scroll.content!.rect.Height : scroll.content!.rect.Width);
        Assert.Equal(placed, Placed(list));
    }

    [Fact]
    public void Scrolling_recycles_cells_and_a_new_list_keeps_the_offset()
    {
        var (list, scroll) = List(vertical: true);
        list.UpdateDatas(Models(20));
        _h.Engine.Frames(1);
        scroll.content!.anchoredPosition = new Vector2(0, 460);
        _h.Engine.Frames(1);
        Assert.Equal("4@0,-450 5@0,-550 6@0,-650 7@0,-750 8@0,-850", Placed(list));
        Assert.All(list.CellList.Where(c => c is not null), c => Assert.Equal("m" + list.CellList.ToList().IndexOf(c), ((NameItem)c!).label?.text ?? ((NameModel)c!.Model!).Name.Value));
        list.UpdateDatas(Models(6));
        Assert.Equal(460, scroll.content.anchoredPosition.Y);
        list.UpdateDatas([]);
        Assert.All(list.CellList, Assert.Null);
        Assert.Equal(0, scroll.content.rect.Height);
    }

    [Fact]
    public void Snaps_stop_at_the_end_and_write_the_percent_binding_without_reentry()
    {
        var (list, scroll) = List(vertical: true);
        var percent = new Pitchside.UI.Binding.ModelProperty<Vector2>();
        list.AddScrollPercentBind(percent);
        list.UpdateDatas(Models(10));
        _h.Engine.Frames(1);
        list.Snap(9, 0);
        Assert.Equal(650, scroll.content!.anchoredPosition.Y);
        Assert.Contains(9, Enumerable.Range(0, 10).Where(i => list.CellList[i] is not null));
        list.Snap(10, 0);
        Assert.Equal(650, scroll.content.anchoredPosition.Y);
        _h.Engine.Frames(1);
        Assert.Equal(0f, percent.Value.Y, 3);
        percent.OnValueChanged += _ => list.ScrollToPercent(1, 0.5f, 0);
        scroll.content.anchoredPosition = new Vector2(0, 100);
        _h.Engine.Frames(1);
        Assert.Equal(100, scroll.content.anchoredPosition.Y);
    }

    public static TheoryData<bool, int, int, float, int, float> RowSnaps() => new()
    {
        // vertical, per line, models, scrolled from, index, scrolled to; padding 20 all round, spacing 10, viewport 350
        { true, 0, 10, 300, 0, 0 },
        { true, 0, 10, 0, 4, 440 },
        { true, 0, 10, 0, 9, 790 },
        { false, 0, 10, 0, 4, 440 },
        { true, 3, 18, 300, 1, 0 },
        { true, 3, 18, 0, 7, 220 },
        { true, 3, 18, 0, 17, 350 },
        { true, 0, 2, 0, 1, 0 },
        { true, 3, 5, 0, 4, 0 },
    };

    [Theory]
    [MemberData(nameof(RowSnaps))]
    public void A_snap_keeps_its_row_whole_between_the_paddings(bool vertical, int perLine, int count, float from, int index, float to)
    {
        var (list, scroll) = List(vertical, new Padding(20, 20, 20, 20), spacing: 10, perLine: perLine);
        list.UpdateDatas(Models(count));
        _h.Engine.Frames(1);
        scroll.content!.anchoredPosition = vertical ? new Vector2(0, from) : new Vector2(-from, 0);
        _h.Engine.Frames(1);
        list.Snap(index, 0);
        float offset = vertical ? scroll.content.anchoredPosition.Y : -scroll.content.anchoredPosition.X;
        Assert.Equal(to, offset);
        var cell = list.CellList[index]!.RectTrans.anchoredPosition;
        float start = (vertical ? -cell.Y : cell.X) - 50 - offset;
        Assert.InRange(start, 20, 350 - 20 - 100);
    }

    [Fact]
    public void Layout_lists_reveal_their_cells_one_show_animation_after_another()
    {
        var node = UiHarness.Node("Row", _h.Root.transform);
        node.AddComponent<HorizontalLayoutGroup>();
        var template = UiHarness.Node("Cell", node.transform);
        template.AddComponent<UiAnimator>();
        var cell = template.AddComponent<NameItem>();
        var view = node.AddComponent<LayoutView>();
        view.cellTemplate = cell;
        view.cellPoolSize = 1;
        view.isShowAnim = true;
        var models = Models(3);
        view.UpdateDatas(models);
        Assert.Equal(3, view.CellList.Count);
        Assert.All(view.CellList, p => Assert.False(p.Cell.gameObject.activeSelf));
        view.PlayShowAnim();
        Assert.Equal([true, false, false], view.CellList.Select(p => p.Cell.gameObject.activeSelf));
        _h.Engine.Frames(2);
        Assert.Equal([true, false, false], view.CellList.Select(p => p.Cell.gameObject.activeSelf));
        view.CellList[0].Cell.OnSingleShowAnimEnd();
        _h.Engine.Frames(2);
        Assert.Equal([true, true, false], view.CellList.Select(p => p.Cell.gameObject.activeSelf));
        StateModel? selected = null;
        view.onCellSelected += m => selected = m;
        view.CellList[1].Cell.NotifySelected();
        Assert.Same(models[1], selected);
        // A rebuild ends the reveal that still waits on the second cell.
        view.UpdateDatas([]);
        _h.Engine.Frames(2);
        Assert.Empty(view.CellList);
    }

    [Fact]
    public void A_fixed_collection_binds_its_first_cells_and_hides_the_rest()
    {
        var node = UiHarness.Node("Slots", _h.Root.transform);
        var view = node.AddComponent<ItemCollectionView>();
        view.cellList = [.. Enumerable.Range(0, 3).Select(i => UiHarness.Node("S" + i, node.transform).AddComponent<NameItem>())];
        view.UpdateDatas(Models(2));
        Assert.Equal([true, true, false], view.cellList.Select(c => c.gameObject.activeSelf));
        view.UpdateDatas(Models(5));
        Assert.Equal(3, view.CellPair.Count);
    }

    public static TheoryData<long, string> ShortNumbers() => new()
    {
        { 999, "999" }, { 1_000, "1.00K" }, { 12_345, "12.35K" }, { 99_999, "100.00K" }, { 150_000, "150.0K" }, { 999_999, "1000.0K" },
        { 2_500_000, "2.50M" }, { 123_456_789, "123.5M" }, { 1_500_000_000, "1.50B" }, { -5_000, "-5000" },
    };

    [Theory]
    [MemberData(nameof(ShortNumbers))]
    public void Counts_abbreviate_by_their_range(long n, string text) => Assert.Equal(text, UIUtility.FormatShortNumber(n));

    [Theory]
    [InlineData("#FFFFFF", 1f, 1f, 1f, 1f)]
    [InlineData("ffffff", 1f, 1f, 1f, 1f)]
    [InlineData("##ABC", 0xAA / 255f, 0xBB / 255f, 0xCC / 255f, 1f)]
    [InlineData("F80C", 1f, 0x88 / 255f, 0f, 0xCC / 255f)]
    [InlineData("12345", 1f, 0f, 1f, 1f)]
    [InlineData("", 1f, 0f, 1f, 1f)]
    [InlineData("GG0000", 1f, 0f, 1f, 1f)]
    public void Colour_codes_read_as_colours_and_bad_ones_as_magenta(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), UIUtility.HexToColor(hex));

    [Fact]
    public void Clocks_digits_and_month_names_format_as_labels_show_them()
    {
        Assert.Equal(["00:00:00", "00:00:59", "01:01:01", "00:00:00", "100:00:00"], new long[] { 0, 59, 3661, -1, 360_000 }.Select(UIUtility.FormatHoursMinutesSeconds));
        Assert.Equal(["02:05", "60:00"], new[] { 125.9f, 3600f }.Select(UIUtility.FormatMinutesSeconds));
        Assert.Equal("<sprite name=num_3><sprite name=num_0><sprite name=num_5>", UIUtility.ToSpriteDigits(305, "num"));
        Assert.Equal(["1.5K", "12.345K"], new[] { 1500, 12345 }.Select(UIUtility.FormatShortNumberPlain));
        Assert.Equal("", UIUtility.GetMonthName(13));
        Assert.Equal("tid_month_Name_12", UIUtility.GetMonthName(12));
    }

    [Fact]
    public void A_radar_of_three_values_points_up_then_lower_left_then_lower_right_with_its_outline_ring()
    {
        var node = UiHarness.Node("Radar", _h.Root.transform);
        ((RectTransform)node.transform).sizeDelta = new Vector2(200, 200);
        var chart = node.AddComponent<RadarChart>();
        var values = new List<float> { 100, 50, 0 };
        chart.SetValues(values);
        var mesh = chart.mesh;
        Assert.Equal(1 + 3 + 6, mesh.Vertices.Count);
        Assert.Equal((3 + 6) * 3, mesh.Triangles.Count);
        Assert.Equal(new Vector2(0, 100), mesh.Vertices[1].Position, new Near());
        Assert.True(mesh.Vertices[2].Position is { X: < 0, Y: < 0 });
        Assert.Equal(Vector2.Zero, mesh.Vertices[3].Position, new Near());
        // The collapsed corner's band starts at minus the outline width.
        Assert.Equal(new Vector2(-0.866f, 0.5f), mesh.Vertices[3 + 1 + 2 * 2].Position, new Near());
        values[1] = 100;
        Assert.True(chart.mesh.Vertices[2].Position.Length() < 60);
        chart.Refresh();
        Assert.Equal(100, chart.mesh.Vertices[2].Position.Length(), 2);
    }

    [Fact]
    public void Badge_counts_travel_up_by_differences_and_a_proxy_removes_only_its_own_listeners()
    {
        var leaf = new Leaf();
        var a = new RedDotGroup();
        var b = new RedDotGroup();
        var root = new RedDotGroup();
        root.AddChild(a);
        a.AddChild(leaf);
        b.AddChild(leaf);
        var calls = new List<string>();
        root.AddTrigger(v => calls.Add($"root{v}"));
        a.AddTrigger(v => calls.Add($"a{v}"));
        leaf.Count = 2;
        leaf.Update();
        Assert.Equal(["root0", "a0", "root2", "a2"], calls);
        Assert.Equal((2, 2, 2), (a.Value, b.Value, root.Value));
        leaf.Update();
        Assert.Equal(4, calls.Count);
        var first = new RedDotProxy(leaf);
        var second = new RedDotProxy(leaf);
        int firstSeen = 0, secondSeen = 0;
        first.AddTrigger(v => firstSeen = v);
        second.AddTrigger(v => secondSeen = v);
        first.Clear();
        leaf.Count = 5;
        leaf.Update();
        Assert.Equal((2, 5), (firstSeen, secondSeen));
        b.ClearChildren();
        Assert.Equal(5, b.Value);
        b.Update();
        Assert.Equal(0, b.Value);
        leaf.Throw = true;
        leaf.Update();
        Assert.Equal((0, 0), (leaf.Value, root.Value));
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("check failed"));
    }

    [Theory]
    [InlineData(1080, 1920, 0, 80, 1080, 1760, false)]
    [InlineData(540, 960, 0, 0, 540, 900, false)]
    [InlineData(960, 540, 40, 0, 880, 540, true)]
    public void The_layers_fit_the_safe_area_at_start_and_again_when_the_screen_turns(int w, int h, float x, float y, float sw, float sh, bool turned)
    {
        Screen.SetSafeArea(new Rect(x, y, sw, sh));
        Screen.SetSize(w, h);
        _h.Engine.Frames(1);
        // A notch known at start is fitted when the root is taken; a turned screen changes the layers' size and refits them.
        if (!turned) UIManager.Instance.InitRoot(_h.Root.transform);
        foreach (var (name, type) in UIManager.LayerTable)
        {
            var layer = UIManager.Instance.GetLayerRoot(type);
            Assert.Equal(new Vector2(x / w, y / h), layer.anchorMin);
            Assert.Equal(new Vector2((x + sw) / w, (y + sh) / h), layer.anchorMax);
        }
    }

    [Fact]
    public void A_rate_limited_button_takes_one_click_per_whole_second_and_warns_about_the_second()
    {
        var go = UiHarness.Node("Button", _h.Root.transform);
        go.AddComponent<Image>();
        var button = go.AddComponent<ButtonWrapper>();
        button.isLimitClickFrequency = true;
        button.isBanClickAudio = true;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var now = new DateTime(2026, 1, 1, 12, 0, 0, 900, DateTimeKind.Utc);
        ButtonWrapper.UtcNow = () => now;
        try
        {
            var e = new PointerEvent();
            button.OnPointerClick(e);
            now = now.AddMilliseconds(200); // the next whole second
            button.OnPointerClick(e);
            now = now.AddMilliseconds(200); // the same second again
            button.OnPointerClick(e);
            Assert.Equal(2, clicks);
        }
        finally { ButtonWrapper.UtcNow = () => DateTime.UtcNow; }
    }

    private sealed class Leaf : RedDotBase
    {
        public int Count;
        public bool Throw;
        protected override void RegisterMsg() { }
        protected override int Check() => Throw ? throw new InvalidOperationException("no state") : Count;
    }

    private sealed class Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
