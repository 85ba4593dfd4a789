/*
 * Shows the league information as three tabs over one model, switching panels by CurModelIndex. A
 * tab press writes the index to the model, and the binding on that index calls ShowTab, so the
 * model stays the one source of the selected tab. The drop-down goes through the controller, which
 * rebuilds the ranking rows. The controller also calls the two scroll methods once the view is
 * visible; both derive their position from the laid-out cell heights through Offset.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The league information: three tabs of level pages, the ranking with its drop-down, and the schedule.</summary>
public class LeagueInfoView : UIBase<LeagueInfoModel, LeagueInfoController>
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ItemCollectionView? _itemViewTab = null;
    [SerializeField] private GameObject? _panelPoints = null;
    [SerializeField] private ScrollRect? _scrollRectPoints = null;
    [SerializeField] private LayoutView? _layoutViewPoints = null;
    [SerializeField] private GameObject? _panelScorersAndSchedule = null;
    [SerializeField] private GameObject? _panelTitleScorers = null;
    [SerializeField] private DropdownWrapper? _dropdownRank = null;
    [SerializeField] private VerticalInfiniteScrollView? _scrollScorers = null;
    [SerializeField] private GameObject? _panelEmpty = null;
    [SerializeField] private GameObject? _panelTitleSchedule = null;
    [SerializeField] private GameObject? _panelSchedule = null;
    [SerializeField] private ScrollRect? _scrollRectSchedule = null;
    [SerializeField] private LayoutView? _layoutViewSchedule = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private Label? _textStage = null;
    /// <summary>
    /// Kept in a field because RemoveOnToggleOn needs the same delegate that was added; a new
    /// lambda would not match it.
    /// </summary>
    private CommonTab.OnToggleOn? _onTab;

    public LeagueInfoModel? InfoModel => model;
    public LeagueInfoController? InfoController => controller;
    public ItemCollectionView? Tabs => _itemViewTab;
    /// <summary>
    /// Entries have a fixed order and are null where a panel is unassigned.
    /// </summary>
    public GameObject?[] Panels => [_panelPoints, _panelScorersAndSchedule, _panelTitleScorers, _panelTitleSchedule, _panelSchedule, _panelEmpty];
    public DropdownWrapper? DropdownRank => _dropdownRank;
    public ScrollRect? PointsScroll => _scrollRectPoints;
    public ScrollRect? ScheduleScroll => _scrollRectSchedule;
    public LayoutView? Points => _layoutViewPoints;
    public LayoutView? Schedule => _layoutViewSchedule;
    public VerticalInfiniteScrollView? Scorers => _scrollScorers;

    protected override void InitComps()
    {
        if (_itemViewTab is not null)
        {
            _itemViewTab.Mgr = this;
            var group = _itemViewTab.GetComponent<ToggleGroup>();
            // All tab toggles join the one group found on the tab container.
            foreach (var cell in _itemViewTab.cellList)
                if (cell is CommonTab { Toggle: { } toggle }) toggle.group = group;
        }
        if (_layoutViewPoints is not null) _layoutViewPoints.Mgr = this;
        if (_layoutViewSchedule is not null) _layoutViewSchedule.Mgr = this;
        if (_scrollScorers is not null) _scrollScorers.Mgr = this;
        if (_dropdownRank is not null)
        {
            _dropdownRank.ClearOptions();
            // The position of an option is the kind passed to BuildRanking: 0 for goals, 1 for
            // assists. Reordering the options would show the wrong ranking under a label.
            _dropdownRank.AddOptions(new[] { "tid_League_Details_Goals", "tid_League_Details_Assists", "tid_League_Details_Shutouts" }.Select(TextExtension.Localize));
            // Goals is selected without raising onValueChanged, matching BuildRanking(0) in the
            // model's OnShow.
            _dropdownRank.SetValueWithoutNotify(0);
            _dropdownRank.RefreshShownValue();
        }
    }

    protected override void InitEvents()
    {
        _btnClose?.onClick.AddListener(CloseSelf);
        _dropdownRank?.onValueChanged.AddListener(v => controller?.OnRankTypeChanged(v));
        _onTab = i => model?.SetCurModelIndex(i);
        if (_itemViewTab is not null)
            foreach (var cell in _itemViewTab.cellList)
                if (cell is CommonTab tab) tab.AddOnToggleOn(_onTab);
    }

    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _dropdownRank?.onValueChanged.RemoveAllListeners();
        // _onTab is null if InitEvents never ran, and then there is nothing to remove.
        if (_itemViewTab is not null && _onTab is not null)
            foreach (var cell in _itemViewTab.cellList)
                if (cell is CommonTab tab) tab.RemoveOnToggleOn(_onTab);
    }

    protected override void InitRenderModel(LeagueInfoModel m)
    {
        if (_itemViewTab is not null) this.BindAttrItemView(_itemViewTab, m.TabModels);
        if (_layoutViewPoints is not null) this.BindAttrLayoutView(_layoutViewPoints, m.PointInformationModels);
        if (_scrollScorers is not null) this.BindAttrScrollview(_scrollScorers, m.ScorerModels);
        if (_layoutViewSchedule is not null) this.BindAttrLayoutView(_layoutViewSchedule, m.ScheduleModels);
        this.BindAttrChanged(m.CurModelIndex, ShowTab);
        // The empty notice depends on the rows as well as on the tab, so it is refreshed here and
        // at the end of ShowTab.
        this.BindAttrChanged(m.ScorerModels, _ => ShowEmpty());
        if (_textLevel is not null) this.BindAttrText(_textLevel, m.LevelName);
        if (_textStage is not null) this.BindAttrText(_textStage, m.Stage);
    }

    /// <summary>
    /// Index 0 shows the level pages, 1 the ranking and 2 the schedule. The last two share the
    /// panel that is active for any index but 0, each with its own title and list inside it.
    /// </summary>
    private void ShowTab(int i)
    {
        _panelPoints?.SetActive(i == 0);
        _panelScorersAndSchedule?.SetActive(i != 0);
        _panelTitleScorers?.SetActive(i == 1);
        _scrollScorers?.gameObject.SetActive(i == 1);
        _panelTitleSchedule?.SetActive(i == 2);
        _panelSchedule?.SetActive(i == 2);
        // The toggles are set without notification; otherwise switching one on would call back
        // into SetCurModelIndex while the tab is being shown.
        if (_itemViewTab is not null)
            foreach (var (tabModel, cell) in _itemViewTab.CellPair)
                if (cell is CommonTab { Toggle: { } toggle } && tabModel is CommonTabModel t) toggle.SetIsOnWithoutNotify(t.index.Value == i);
        ShowEmpty();
    }

    /// <summary>
    /// The notice appears only on the ranking tab with no rows; the other tabs hide it even when
    /// the ranking is empty.
    /// </summary>
    private void ShowEmpty() => _panelEmpty?.SetActive(model is { } m && m.CurModelIndex.Value == 1 && m.ScorerModels.Value.Count == 0);

    /// <summary>Centres cell <paramref name="index"/> of the level pages in their viewport.</summary>
    public void ScrollPointsTo(int index)
    {
        if (_scrollRectPoints?.content is not { } content || _layoutViewPoints is null) return;
        // The offsets below are sums of cell heights, so the layout is rebuilt first; heights from
        // before the rebuild could be out of date.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var cells = _layoutViewPoints.CellList;
        if (cells.Count == 0) return;
        int i = Math.Clamp(index, 0, cells.Count - 1);
        // Half of the space left over in the viewport goes above the cell. With a cell top at 220,
        // a viewport of 500 and a cell of 100, y is 220 - 400 / 2 = 20.
        float y = Offset(_layoutViewPoints, i) - (_scrollRectPoints.viewRect.rect.Height - cells[i].Cell.RectTrans.rect.Height) / 2f;
        // A page near the top would give a negative offset, which is raised to 0; the horizontal
        // position is kept.
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Max(0f, y));
    }

    /// <summary>Puts round <paramref name="index"/> at the top; past the last round the list is at its end.</summary>
    public void ScrollScheduleTo(int index)
    {
        if (_scrollRectSchedule?.content is not { } content || _layoutViewSchedule is null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        // The upper bound is Count, not Count - 1, so an index past the last round gives the
        // offset behind all cells. An index of -1, from a current round of 0, becomes 0.
        int i = Math.Clamp(index, 0, _layoutViewSchedule.CellList.Count);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Offset(_layoutViewSchedule, i));
    }

    /// <summary>The top of cell <paramref name="index"/>: the heights before it, the top padding and the spacing between.</summary>
    private static float Offset(LayoutView list, int index)
    {
        var group = list.GetComponent<LinearLayoutGroup>();
        float y = group?.padding.top ?? 0f;
        var cells = list.CellList;
        for (int k = 0; k < index && k < cells.Count; k++) y += cells[k].Cell.RectTrans.rect.Height;
        // One spacing follows each cell before the index. With top padding 10, spacing 5 and cells
        // of 100, index 2 gives 10 + 200 + 10 = 220.
        return y + (group?.spacing ?? 0f) * Math.Min(index, cells.Count);
    }
}
