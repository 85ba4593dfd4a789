/*
 * Shows the condition rows of the league starters with two counters above them, all bound to the
 * model that OnShow fills. The buttons close the popup or pass the click to the controller.
 * Listeners added in InitEvents are removed in FiniEvents.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>The condition of the league starters, the matches to the next refresh and the refreshes used.</summary>
public class LeagueFootballerStateView : UIBase<LeagueFootballerStateModel, LeagueFootballerStateController>
{
    [SerializeField] private Label? _textRefreshMatchRemian = null;
    [SerializeField] private Label? _textRefreshTimes = null;
    [SerializeField] private ButtonWrapper? _btnClose = null;
    [SerializeField] private LayoutView? _layoutViewState = null;
    [SerializeField] private ButtonWrapper? _btnRefresh = null;
    [SerializeField] private ButtonWrapper? _btnTeamMgr = null;

    public LeagueFootballerStateModel? StateModel => model;
    public Label? TextRefreshMatchRemain => _textRefreshMatchRemian;
    public Label? TextRefreshTimes => _textRefreshTimes;
    public LayoutView? Rows => _layoutViewState;
    public ButtonWrapper? BtnTeamMgr => _btnTeamMgr;

    protected override void InitComps()
    {
        if (_layoutViewState is not null) _layoutViewState.Mgr = this;
    }

    protected override void InitEvents()
    {
        // Close is handled by the view itself; the other two buttons go through the controller,
        // which is looked up at click time.
        _btnClose?.onClick.AddListener(CloseSelf);
        _btnRefresh?.onClick.AddListener(() => controller?.OnRefreshClick());
        _btnTeamMgr?.onClick.AddListener(() => controller?.OnTeamMgrBtnClick());
    }

    protected override void FiniEvents()
    {
        _btnClose?.onClick.RemoveAllListeners();
        _btnRefresh?.onClick.RemoveAllListeners();
        _btnTeamMgr?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(LeagueFootballerStateModel m)
    {
        // The number comes from MatchesToRefresh: with a period of 5 and 7 finished matches it is
        // 5 - 7 % 5 = 3, and with 10 finished it is 5 again.
        if (_textRefreshMatchRemian is not null)
            this.BindAttrChanged(m.stateRefreshMatchTimes, n => _textRefreshMatchRemian.SetLocalizedText("tid_League_Refresh_after", n));
        if (_textRefreshTimes is not null)
        {
            // One text holds both the used count and the limit, so a change of either property
            // must rewrite the whole text. The local function reads both current values instead of
            // the one passed to the callback.
            void Times() => _textRefreshTimes.SetLocalizedText("tid_League_Refresh", m.stateRefreshTimes.Value, m.stateRefreshLimit.Value);
            this.BindAttrChanged(m.stateRefreshTimes, _ => Times());
            this.BindAttrChanged(m.stateRefreshLimit, _ => Times());
        }
        if (_layoutViewState is not null) this.BindAttrLayoutView(_layoutViewState, m.stateModels);
    }
}
