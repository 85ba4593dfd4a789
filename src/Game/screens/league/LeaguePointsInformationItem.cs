/*
 * Shows one level page as a list row and lets the player claim its opening reward. OnBind ties the
 * row to a LeaguePointsInformationModel, and ShowPanels picks between standings and rewards from
 * that model's season and reward state. A claim refreshes the model when it is answered, and so
 * does the reward event for the same season; both go through Refresh, which reads the state anew
 * from the league system. Rows are pooled, so code that runs after a wait must check which model
 * is bound.
 */
using Pitchside.Net;
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A season page: the current season's standings (the panel's header names their level), or a level's opening rewards with receive; rebuilt when its reward arrives.</summary>
public class LeaguePointsInformationItem : StateItem
{
    [SerializeField] private GameObject? _goArrow = null;
    [SerializeField] private GameObject? _rewardsGo = null;
    [SerializeField] private GameObject? _informationGo = null;
    [SerializeField] private GameObject? _goAddition = null;
    [SerializeField] private Label? _textLevel = null;
    [SerializeField] private Label? _textStage = null;
    [SerializeField] private Label? _textAddition = null;
    [SerializeField] private Label? _textLeagueLevelUp = null;
    [SerializeField] private LayoutView? _layoutViewReward = null;
    [SerializeField] private LayoutView? _layoutViewPoints = null;
    [SerializeField] private ButtonWrapper? _btnReceive = null;
    [SerializeField] private ButtonWrapper? _btnRankReward = null;
    private EventProxy? _eventProxy;

    public GameObject? RewardsGo => _rewardsGo;
    public GameObject? InformationGo => _informationGo;
    public GameObject? GoArrow => _goArrow;
    public GameObject? GoAddition => _goAddition;
    public ButtonWrapper? BtnReceive => _btnReceive;
    public ButtonWrapper? BtnRankReward => _btnRankReward;
    public Label? TextAddition => _textAddition;
    public Label? TextLeagueLevelUp => _textLeagueLevelUp;
    public LayoutView? Points => _layoutViewPoints;
    public LayoutView? Rewards => _layoutViewReward;

    protected override void OnInit(Transform uiNode)
    {
        _btnReceive?.onClick.AddListener(OnReceiveClick);
        _btnRankReward?.onClick.AddListener(OnRankRewardClick);
        // Drops the subscriptions of an earlier OnInit first, so a second call doesn't leave the
        // old proxy registered and handle the event twice.
        _eventProxy?.Clear();
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<int>(EventConst.LeagueOpeningRewardReceived, OnOpeningRewardReceived);
    }

    protected override void OnFini()
    {
        _btnReceive?.onClick.RemoveAllListeners();
        _btnRankReward?.onClick.RemoveAllListeners();
        // The dispatcher is shared, so without this a finished row would still be called when a
        // reward arrives.
        _eventProxy?.Clear();
        _eventProxy = null;
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not LeaguePointsInformationModel m) return;
        // The first page has no arrow.
        if (_goArrow is not null) this.BindAttrChanged(m.isFirst, first => _goArrow.SetActive(!first));
        // The panels depend on both the season and the reward state, so a change of either runs
        // the same method.
        this.BindAttrChanged(m.isCurrentSeason, _ => ShowPanels(m));
        this.BindAttrChanged(m.rewardState, _ => ShowPanels(m));
        if (_layoutViewPoints is not null) this.BindAttrLayoutView(_layoutViewPoints, m.pointModels);
        if (_layoutViewReward is not null) this.BindAttrLayoutView(_layoutViewReward, m.rewards);
        if (_textLevel is not null) this.BindAttrText(_textLevel, m.levelName);
        if (_textStage is not null) this.BindAttrChanged(m.stage, s => _textStage.text = s);
        // The addition is a fraction, shown as a whole percentage: 0.25 becomes "25%".
        if (_textAddition is not null)
            this.BindAttrChanged(m.pointAddition, a => _textAddition.text = (a * 100).ToString("0", CultureInfo.InvariantCulture) + "%");
        if (_textLeagueLevelUp is not null) this.BindAttrChanged(m.leagueLevelUpStr, t => _textLeagueLevelUp.text = t);
    }

    private void ShowPanels(LeaguePointsInformationModel m)
    {
        // An unclaimed reward takes precedence over the standings. The current season with state
        // Claimable (0) shows the rewards and the receive button; once the state is Received (2),
        // the standings take their place. Other seasons show their rewards in any state.
        bool standings = m.isCurrentSeason.Value && m.rewardState.Value != LeaguePointsInformationModel.Claimable;
        _informationGo?.SetActive(standings);
        _rewardsGo?.SetActive(!standings);
        _btnReceive?.gameObject.SetActive(m.rewardState.Value == LeaguePointsInformationModel.Claimable);
        // The addition compares a level with the current one, so it is hidden on the current
        // season's page.
        _goAddition?.SetActive(!m.isCurrentSeason.Value);
    }

    /// <summary>The opening reward's claim pressed and not answered yet; a press meanwhile sends nothing.</summary>
    public Task<AnswerStatus>? PendingClaim { get; private set; }

    public void OnReceiveClick()
    {
        // The checks run in order, so the league is asked only when no claim is pending and a
        // league page is bound. A null from ClaimOpeningReward means there is no answer to wait
        // for.
        if (PendingClaim is null && model is LeaguePointsInformationModel { Sys: { } league } m && league.ClaimOpeningReward(m.seasonId) is { } claim)
            _ = ShowClaim(claim, m);
    }

    // The row shows the season as the answered claim left it; a pooled row may show another season by now.
    private async Task ShowClaim(Task<AnswerStatus> claim, LeaguePointsInformationModel m)
    {
        // Set before the first await, so it is in place when the click handler returns and a
        // second press finds it.
        PendingClaim = claim;
        // The finally block clears the mark even if the claim throws, so the button doesn't stay
        // blocked. The answer's status is not examined; the refresh shows whatever the league now
        // holds.
        try { await claim; }
        finally { PendingClaim = null; }
        // If the row was bound to another model during the wait, that model is left alone.
        if (model == m) m.Refresh();
    }

    public void OnRankRewardClick()
    {
        UIManager.Instance.AddUI(UIName.LeagueRewardDisplay);
        // The visit is logged only when a league page is bound, while the reward screen opens
        // either way.
        if (model is LeaguePointsInformationModel { Sys: { } league }) LeagueHelper.LogLeaguePlayAll(league, "查看奖励");
    }

    public void OnOpeningRewardReceived(int season)
    {
        // The event reaches each subscribed row, so the season id picks out the page it concerns.
        if (model is LeaguePointsInformationModel m && m.seasonId == season) m.Refresh();
    }
}
