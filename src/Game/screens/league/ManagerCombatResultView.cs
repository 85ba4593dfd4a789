/*
 * Draws a finished match from its model and fits the page to the amount of data. InitRenderModel
 * ties the model's properties to labels, outcome panels, goal lists and statistics rows, while
 * button clicks go to the controller. A change of statistics runs PackRows, which hides rows and
 * shrinks their panel; that, or a change of the away goals, raises _goalsToFit. LateUpdate then
 * runs FitGoals once for the frame, whatever number of changes raised the flag. The sizes first
 * read from the layout are kept in fields, and each later fit starts from them, so repeated fits
 * do not add up.
 */
using System.Numerics;
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Match;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The match result: the score with its win, draw or loss panels, the match time, both versus panels, the scorers and the statistics.</summary>
public class ManagerCombatResultView : UIBase<ManagerCombatResultModel, ManagerCombatResultController>
{
    [SerializeField] private ButtonWrapper? _btnConfirm = null;
    [SerializeField] private ButtonWrapper? _btnEnhance = null;
    [SerializeField] private GameObject? _panelHomeWinBg = null;
    [SerializeField] private GameObject? _panelHomeAwayBg = null;
    [SerializeField] private GameObject? _panelHomeWin = null;
    [SerializeField] private GameObject? _panelAwayWin = null;
    [SerializeField] private GameObject? _panelDraw = null;
    [SerializeField] private GameObject? _panelEnhance = null;
    [SerializeField] private Label? _matchTime = null;
    [SerializeField] private Label? _homeScore = null;
    [SerializeField] private Label? _awayScore = null;
    [SerializeField] private TacticsVsInfoPanel? _tacticsPanel = null;
    [SerializeField] private CommonVsInfoPanel? _commonVsInfoPanel = null;
    [SerializeField] private LayoutView? _layoutViewHomeGaol = null;
    [SerializeField] private LayoutView? _layoutViewAwayGaol = null;
    [SerializeField] private ScrollRect? _goalList = null;
    [SerializeField] private Scrollbar? _goalScrollbar = null;
    /// <summary>
    /// Matched by position with the model's rows: item i shows row i. The first item's parent is
    /// taken as the statistics panel, so the items must share that parent and be listed from top to
    /// bottom.
    /// </summary>
    [SerializeField] private List<UISingleBattleResultItem> _otherResultItemList = [];

    private TacticsVsInfoPanelShow? _onTacticVsPanelShow;
    private CommonVsInfoShow? _onCommonVsPanelShow;

    public ManagerCombatResultModel? ResultModel => model;
    public ManagerCombatResultController? ResultController => controller;
    public ButtonWrapper? BtnConfirm => _btnConfirm;
    public ButtonWrapper? BtnEnhance => _btnEnhance;
    public Label? MatchTime => _matchTime;
    public Label? HomeScoreText => _homeScore;
    public Label? AwayScoreText => _awayScore;
    public LayoutView? HomeGoals => _layoutViewHomeGaol;
    public LayoutView? AwayGoals => _layoutViewAwayGaol;
    public ScrollRect? GoalList => _goalList;
    public Scrollbar? GoalScrollbar => _goalScrollbar;
    public IReadOnlyList<UISingleBattleResultItem> OtherResultItems => _otherResultItemList;
    public CommonVsInfoPanel? CommonVsInfo => _commonVsInfoPanel;
    public TacticsVsInfoPanel? TacticsVsInfo => _tacticsPanel;

    /// <summary>win background, draw-or-loss background, win, loss, draw, enhance.</summary>
    public IReadOnlyList<GameObject?> OutcomePanels => [_panelHomeWinBg, _panelHomeAwayBg, _panelHomeWin, _panelAwayWin, _panelDraw, _panelEnhance];

    /// <summary>
    /// Does nothing until GetPartUIList has subscribed the panel, or when the panel is not
    /// assigned.
    /// </summary>
    public void ShowTacticVsPanel(TacticsVsInfoContext context) => _onTacticVsPanelShow?.Invoke(context);

    public void ShowCommonVsPanel(CommonVsInfoContext context) => _onCommonVsPanelShow?.Invoke(context);

    /// <summary>
    /// The index plays no part while the confirm button is assigned; only without it does the base
    /// class decide.
    /// </summary>
    public override Transform GetGuideCom(int index) => _btnConfirm?.transform ?? base.GetGuideCom(index);

    /// <summary>
    /// Subscribes each assigned panel to its show delegate and to the root's hide event, so the
    /// panel closes with the screen. The subscriptions add up, so a second run would show and hide
    /// each panel twice.
    /// </summary>
    protected override List<IPartView> GetPartUIList()
    {
        var parts = new List<IPartView>();
        if (_commonVsInfoPanel is { } common)
        {
            _onCommonVsPanelShow += c => common.ShowUI(c);
            onRootUIHide += common.HideUI;
            parts.Add(common);
        }
        if (_tacticsPanel is { } tactics)
        {
            _onTacticVsPanelShow += c => tactics.ShowUI(c);
            onRootUIHide += tactics.HideUI;
            parts.Add(tactics);
        }
        return parts;
    }

    protected override void InitEvents()
    {
        _btnConfirm?.onClick.AddListener(() => controller?.OnConfirmClick());
        _btnEnhance?.onClick.AddListener(() => controller?.OnEnhanceClick());
    }

    /// <summary>
    /// The listeners were added as lambdas with no reference kept, so they cannot be removed singly
    /// and the whole list is cleared.
    /// </summary>
    protected override void FiniEvents()
    {
        _btnConfirm?.onClick.RemoveAllListeners();
        _btnEnhance?.onClick.RemoveAllListeners();
    }

    // The rows' places and the panel's height as laid out, so rows left out close up and the panel shrinks.
    private Vector2[]? _rowPlaces;
    /// <summary>
    /// Height with every row in place. It is read together with _rowPlaces, before any row has
    /// moved, and is the base of each later shrink.
    /// </summary>
    private float _panelHeight;

    /// <summary>
    /// Moves the shown rows up into the first free places, keeping their order. With places at 0,
    /// -40, -80 and -120 and only the second row hidden, the third row goes to -40 and the fourth
    /// to -80.
    /// </summary>
    private void PackRows(List<UISingleBattleResultModel> rows)
    {
        if (_otherResultItemList.Count == 0 || _otherResultItemList[0].transform.parent is not RectTransform panel) return;
        // Read only on the first call; later the rows may already stand in each other's places.
        if (_rowPlaces is null)
        {
            _rowPlaces = _otherResultItemList.Select(item => ((RectTransform)item.transform).anchoredPosition).ToArray();
            _panelHeight = panel.sizeDelta.Y;
        }
        int shown = 0;
        for (int i = 0; i < _otherResultItemList.Count; i++)
        {
            // An item with no row of its own is hidden like one whose row is switched off.
            bool on = i < rows.Count && rows[i].shown.Value;
            var item = _otherResultItemList[i];
            item.gameObject.SetActive(on);
            if (on) ((RectTransform)item.transform).anchoredPosition = _rowPlaces[shown++];
        }
        // Distance between the first two places, taken as the same for all rows; a single row
        // gives 0 and leaves the height alone. With a step of 40 and one of four rows hidden, the
        // panel loses 40.
        float step = _rowPlaces.Length > 1 ? _rowPlaces[0].Y - _rowPlaces[1].Y : 0f;
        panel.sizeDelta = panel.sizeDelta with { Y = _panelHeight - step * (_otherResultItemList.Count - shown) };
        // The panel's new height changes the room that RoomBelow finds, so the goal list must be
        // fitted again.
        _goalsToFit = true;
    }

    // Fitted once the goals and the statistics are in, and again when the screen's height changes.
    private bool _goalsToFit;
    /// <summary>
    /// NaN equals nothing, itself included, so the first LateUpdate fits even if the flag is down.
    /// </summary>
    private float _fittedHeight = float.NaN;

    protected override void LateUpdate()
    {
        float height = transform is RectTransform root ? root.rect.Height : 0f;
        if (!_goalsToFit && height == _fittedHeight) return;
        _goalsToFit = false;
        _fittedHeight = height;
        FitGoals();
    }

    // The goal list's, its panel's and the statistics' places as laid out, so the list can grow and shrink back.
    private float _goalViewHeight = float.NaN;
    private float _goalPanelHeight;
    private float _statsTop;

    /// <summary>
    /// Every goal row in the list: it grows by whole rows into the room left above the footer (the statistics move
    /// down with it), and beyond that it scrolls, its bar shown.
    /// </summary>
    private void FitGoals()
    {
        // Needs the list, its content, its panel, both goal layouts and the model; if one is
        // missing, nothing is resized.
        if (_goalList is not { content: { } content } list || list.transform is not RectTransform view || view.parent is not RectTransform panel
            || _layoutViewHomeGaol is null || _layoutViewAwayGaol is null || model is not { } m) return;
        var stats = _otherResultItemList.Count > 0 ? _otherResultItemList[0].transform.parent as RectTransform : null;
        // NaN marks the laid-out sizes as not yet read. They must be taken before the first resize
        // below, or a grown size would become the base.
        if (float.IsNaN(_goalViewHeight))
        {
            _goalViewHeight = view.sizeDelta.Y;
            _goalPanelHeight = panel.sizeDelta.Y;
            _statsTop = stats?.anchoredPosition.Y ?? 0f;
        }
        float cell = (_layoutViewHomeGaol.cellTemplate?.transform as RectTransform)?.sizeDelta.Y ?? 0f;
        float spacing = _layoutViewHomeGaol.GetComponent<VerticalLayoutGroup>()?.spacing ?? 0f;
        int rows = Math.Max(m.HomeGoalModels.Value.Count, m.AwayGoalModels.Value.Count);
        // One gap fewer than rows, for the side with more goals. With cells of 30 and a spacing of
        // 6, 8 rows need 8 * 30 + 7 * 6 = 282.
        float needed = rows == 0 ? 0f : rows * cell + (rows - 1) * spacing;
        content.sizeDelta = content.sizeDelta with { Y = needed };

        float grow = MathF.Max(0f, needed - _goalViewHeight);
        if (grow > 0f && stats is not null)
        {
            float room = MathF.Max(0f, RoomBelow(stats));
            // Rounds down to whole rows only when the room is too small. From a view of 138, 282
            // asks for 144 more; with room for 100 and 36 a row, two rows fit and it grows by 72.
            // The check on cell + spacing avoids dividing by zero.
            if (grow > room) grow = cell + spacing > 0f ? MathF.Floor(room / (cell + spacing)) * (cell + spacing) : 0f;
        }
        view.sizeDelta = view.sizeDelta with { Y = _goalViewHeight + grow };
        if (_goalScrollbar?.track is { } track) track.sizeDelta = track.sizeDelta with { Y = _goalViewHeight + grow };
        panel.sizeDelta = panel.sizeDelta with { Y = _goalPanelHeight + grow };
        // Y points up, so the statistics move down by subtracting what the panel gained.
        if (stats is not null) stats.anchoredPosition = stats.anchoredPosition with { Y = _statsTop - grow };
        // Any scroll in progress is stopped before the content goes back to the top, and the bar
        // is refreshed last, from the final sizes.
        list.StopMovement();
        content.anchoredPosition = content.anchoredPosition with { Y = 0f };
        _goalScrollbar?.Refresh();
    }

    // The room between the statistics' bottom (at their laid-out place) and the footer's top, less the gap kept
    // between the goals and the statistics; both hang from the screen's root.
    private float RoomBelow(RectTransform stats)
    {
        // The positions can only be compared under one parent; any other arrangement gives no
        // room, so the list keeps its height and scrolls.
        if (_btnConfirm?.transform.parent is not RectTransform footer || stats.parent is not RectTransform root || footer.parent != root) return 0f;
        var area = root.rect;
        // Lower edge in the parent's space: anchor point plus offset, less the part of the height
        // below the pivot. With a parent from -500 to 500, anchor 1, offset -300, pivot 1 and
        // height 200, it is 500 - 300 - 200 = 0.
        static float Bottom(RectTransform r, Pitchside.Engine.Render.Rect parent, float y) => parent.Y + r.anchorMin.Y * parent.Height + y - r.pivot.Y * r.sizeDelta.Y;
        float statsBottom = Bottom(stats, area, _statsTop);
        float footerTop = Bottom(footer, area, footer.anchoredPosition.Y) + footer.sizeDelta.Y;
        // Uses laid-out values, so earlier growth does not count. A goal panel at -80 with height
        // 200 ends at -280; statistics starting at -300 leave a gap of 20.
        float gap = _goalList?.transform.parent is RectTransform goals ? goals.anchoredPosition.Y - _goalPanelHeight - _statsTop : 0f;
        return statsBottom - footerTop - gap;
    }

    protected override void InitRenderModel(ManagerCombatResultModel m)
    {
        _commonVsInfoPanel?.SetDetailVisible(true);
        // 1 is a win, 0 a draw and -1 a loss for the left side. The second background and the
        // enhance panel share one rule, anything but a win.
        this.BindAttrChanged(m.ResultNum, r =>
        {
            _panelHomeWinBg?.SetActive(r == 1);
            _panelHomeAwayBg?.SetActive(r != 1);
            _panelHomeWin?.SetActive(r == 1);
            _panelAwayWin?.SetActive(r == -1);
            _panelDraw?.SetActive(r == 0);
            _panelEnhance?.SetActive(r != 1);
        });
        if (_layoutViewHomeGaol is not null) this.BindAttrLayoutView(_layoutViewHomeGaol, m.HomeGoalModels);
        if (_layoutViewAwayGaol is not null) this.BindAttrLayoutView(_layoutViewAwayGaol, m.AwayGoalModels);
        this.BindAttrChanged(m.AwayGoalModels, _ => _goalsToFit = true);
        this.BindAttrChanged(m.OtherResultModels, rows =>
        {
            // An empty list leaves the items as they are; otherwise rows are bound first, then
            // packed by their shown flags.
            if (rows.Count == 0) return;
            for (int i = 0; i < _otherResultItemList.Count && i < rows.Count; i++) _otherResultItemList[i].BindModel(rows[i]);
            PackRows(rows);
        });
        if (_matchTime is not null) this.BindAttrChanged(m.MatchEndTime, t => _matchTime.text = UIUtility.FormatMinutesSeconds(t));
        if (_homeScore is not null) this.BindAttrChanged(m.HomeScore, s => _homeScore.text = s.ToString(CultureInfo.InvariantCulture));
        if (_awayScore is not null) this.BindAttrChanged(m.AwayScore, s => _awayScore.text = s.ToString(CultureInfo.InvariantCulture));
    }
}
