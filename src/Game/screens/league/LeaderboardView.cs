/*
 * Shows the selected leaderboard from the model's bound properties. A tab click goes through
 * OnTabCell to the controller, and the resulting model changes come back through the bindings set
 * up in InitRenderModel. Club and footballer rows have separate scroll lists and pinned rows, and
 * OnBoardChanged shows one pair and hides the other. The three podium cells are shared by both
 * kinds, so ShowList must ignore the null that the model gives the kind not on show.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The leaderboards: four tabs, the first three rows on a podium, the rest in a list, the player's own row pinned.</summary>
public class LeaderboardView : UIBase<LeaderboardModel, LeaderboardController>
{
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private ButtonWrapper? _btnBg = null;
    [SerializeField] private ButtonWrapper? _btnRankReward = null;
    [SerializeField] private ItemCollectionView? _itemViewTab = null;
    [SerializeField] private LeaderboardItem? _top1 = null;
    [SerializeField] private LeaderboardItem? _top2 = null;
    [SerializeField] private LeaderboardItem? _top3 = null;
    [SerializeField] private VerticalInfiniteScrollView? _scrollViewTeam = null;
    [SerializeField] private VerticalInfiniteScrollView? _scrollViewPlayer = null;
    [SerializeField] private LeaderboardItem? _myTeamItem = null;
    [SerializeField] private LeaderboardItem? _myPlayerItem = null;

    public LeaderboardModel? BoardModel => model;
    public LeaderboardController? BoardController => controller;
    public ItemCollectionView? Tabs => _itemViewTab;
    public ButtonWrapper? BtnRankReward => _btnRankReward;
    /// <summary>
    /// Builds a new array on each read; the order matters, because ShowList puts row i into cell i.
    /// </summary>
    public LeaderboardItem?[] Podium => [_top1, _top2, _top3];
    public VerticalInfiniteScrollView? TeamList => _scrollViewTeam;
    public VerticalInfiniteScrollView? PlayerList => _scrollViewPlayer;
    public LeaderboardItem? MyTeamItem => _myTeamItem;
    public LeaderboardItem? MyPlayerItem => _myPlayerItem;

    protected override void InitComps()
    {
        if (_itemViewTab is not null)
        {
            _itemViewTab.Mgr = this;
            // The tab cells are templates of their own: they join the row's group here.
            var group = _itemViewTab.GetComponent<ToggleGroup>();
            foreach (var cell in _itemViewTab.cellList)
                if (cell is ToggleTab { Toggle: { } toggle }) toggle.group = group;
        }
        if (_scrollViewTeam is not null) _scrollViewTeam.Mgr = this;
        if (_scrollViewPlayer is not null) _scrollViewPlayer.Mgr = this;
    }

    /// <summary>
    /// FiniEvents must undo what is attached here, or a second InitEvents would run the handlers
    /// twice.
    /// </summary>
    protected override void InitEvents()
    {
        if (_itemViewTab is not null) _itemViewTab.onCellSelected += OnTabCell;
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnBg?.onClick.AddListener(CloseSelf);
        _btnRankReward?.onClick.AddListener(() => controller?.OpenRankRewards());
    }

    protected override void FiniEvents()
    {
        // The handler is a named method so that it can be detached by itself; the reward button's
        // listener is a lambda with no kept reference, so the buttons are cleared as a whole.
        if (_itemViewTab is not null) _itemViewTab.onCellSelected -= OnTabCell;
        _btnClose?.onClick.RemoveAllListeners();
        _btnBg?.onClick.RemoveAllListeners();
        _btnRankReward?.onClick.RemoveAllListeners();
    }

    private void OnTabCell(StateModel cell)
    {
        // Cells carry the general state type, so anything that is not a tab model is ignored.
        if (cell is ToggleTabModel tab) controller?.OnTabSelected(tab);
    }

    protected override void InitRenderModel(LeaderboardModel m)
    {
        if (_itemViewTab is not null) this.BindAttrItemView(_itemViewTab, m.tabs);
        // Club and footballer lists are bound separately although both end in ShowList, because
        // they fill different scroll views.
        this.BindAttrChanged(m.teamModels, l => ShowTeamList(l));
        this.BindAttrChanged(m.playerModels, l => ShowPlayerList(l));
        this.BindAttrChanged(m.myTeamModel, r => ShowMyTeamItem(r));
        this.BindAttrChanged(m.myPlayerModel, r => ShowMyPlayerItem(r));
        this.BindAttrChanged(m.curLeaderboard, OnBoardChanged);
    }

    public void ShowTeamList(List<LItemModel>? rows) => ShowList(rows, _scrollViewTeam);

    public void ShowPlayerList(List<LItemModel>? rows) => ShowList(rows, _scrollViewPlayer);

    private void ShowList(List<LItemModel>? rows, InfiniteScrollView? list)
    {
        // Null means that the other kind of board is on show. Going on would hide the podium cells
        // that the other list fills.
        if (rows is null) return;
        var podium = Podium;
        for (int i = 0; i < podium.Length; i++)
        {
            if (podium[i] is not { } cell) continue;
            // Row i exists only when there are more than i rows: with two rows, the first two
            // cells show and the third is hidden. A hidden cell is not bound, as there is no row
            // for it.
            bool shown = rows.Count > i;
            cell.gameObject.SetActive(shown);
            if (shown) cell.BindModel(rows[i]);
        }
        // Rows from the fourth on go to the list. With three or fewer the result is empty, and it
        // is still passed on so that the previous board's rows do not remain.
        list?.UpdateDatas([.. rows.Skip(3)]);
    }

    public void ShowMyTeamItem(LItemModel? row)
    {
        // A null row leaves the old content in place; OnBoardChanged hides the item when its kind
        // of board is not on show.
        if (row is not null) _myTeamItem?.BindModel(row);
    }

    public void ShowMyPlayerItem(LItemModel? row)
    {
        if (row is not null) _myPlayerItem?.BindModel(row);
    }

    public void OnBoardChanged(ELeaderboardType board)
    {
        bool player = board == ELeaderboardType.TopPlayer;
        // Brings the toggles in line with the model, which also covers a board chosen by code,
        // such as after ApplyBoards. Setting them without notification keeps this from raising
        // another tab selection.
        if (_itemViewTab is not null)
            foreach (var (tabModel, cell) in _itemViewTab.CellPair)
                if (cell is ToggleTab { Toggle: { } toggle } && tabModel is ToggleTabModel t) toggle.SetIsOnWithoutNotify(t.index == (int)board);
        // Exactly one kind is visible: the footballer list and pinned row for TopPlayer, the club
        // ones for the other boards.
        _scrollViewPlayer?.gameObject.SetActive(player);
        _myPlayerItem?.gameObject.SetActive(player);
        _scrollViewTeam?.gameObject.SetActive(!player);
        _myTeamItem?.gameObject.SetActive(!player);
    }
}
