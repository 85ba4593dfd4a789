/*
 * Shows one league event by binding the model's properties to labels, layout views and two panels.
 * The event type decides which panel is active: the reward panel for RewardEventType, the
 * selection panel for any other type. Both buttons only forward the click to the controller, so no
 * choice or reward logic lives here. InitEvents and FiniEvents form a pair: what the first adds,
 * the second removes.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A league event: name and description, then either its rewards and receive, or its options, the chosen one's rewards and select.</summary>
public class LeagueEventView : UIBase<LeagueEventModel, LeagueEventController>
{
    [SerializeField] private Label? _textEventName = null;
    [SerializeField] private Label? _textEventDesc = null;
    [SerializeField] private GameObject? _panelRewardEvent = null;
    [SerializeField] private ButtonWrapper? _btnReceiveReward = null;
    [SerializeField] private LayoutView? _layoutViewReward = null;
    [SerializeField] private GameObject? _panelSelectEvent = null;
    [SerializeField] private ButtonWrapper? _btnSelect = null;
    [SerializeField] private LayoutView? _layoutViewSelect = null;
    [SerializeField] private LayoutView? _layoutViewRewardSelect = null;

    public LeagueEventModel? EventModel => model;
    public LeagueEventController? EventController => controller;
    public GameObject? PanelRewardEvent => _panelRewardEvent;
    public GameObject? PanelSelectEvent => _panelSelectEvent;
    public ButtonWrapper? BtnReceiveReward => _btnReceiveReward;
    public ButtonWrapper? BtnSelect => _btnSelect;
    public LayoutView? Options => _layoutViewSelect;
    public LayoutView? Rewards => _layoutViewReward;
    public LayoutView? SelectRewards => _layoutViewRewardSelect;

    protected override void InitComps()
    {
        // Only the options list gets this view as its Mgr; the two reward lists are bound without
        // one.
        if (_layoutViewSelect is not null) _layoutViewSelect.Mgr = this;
    }

    protected override void InitEvents()
    {
        // The controller is read when the click comes, not when the listener is added, and a click
        // with no controller does nothing.
        _btnReceiveReward?.onClick.AddListener(() => controller?.OnReceiveClick());
        _btnSelect?.onClick.AddListener(() => controller?.OnSelectClick());
    }

    protected override void FiniEvents()
    {
        // The listeners are lambdas with no stored reference, so they can't be removed one by one.
        // Clearing the whole list also drops listeners added through the public BtnReceiveReward
        // and BtnSelect.
        _btnReceiveReward?.onClick.RemoveAllListeners();
        _btnSelect?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(LeagueEventModel m)
    {
        // Every event that is not a reward event offers its options: the tables mark choice events 2, and a
        // screen without either panel could not be left.
        this.BindAttrChanged(m.eventType, t =>
        {
            _panelSelectEvent?.SetActive(t != LeagueEventModel.RewardEventType);
            _panelRewardEvent?.SetActive(t == LeagueEventModel.RewardEventType);
        });
        // Each binding is skipped when its field is unassigned, so a missing label or list costs
        // only that piece of the screen.
        if (_textEventName is not null) this.BindAttrText(_textEventName, m.eventNameStr);
        if (_textEventDesc is not null) this.BindAttrText(_textEventDesc, m.eventDescStr);
        if (_layoutViewReward is not null) this.BindAttrLayoutView(_layoutViewReward, m.rewardModels);
        if (_layoutViewSelect is not null) this.BindAttrLayoutView(_layoutViewSelect, m.selectModels);
        if (_layoutViewRewardSelect is not null) this.BindAttrLayoutView(_layoutViewRewardSelect, m.selectRewardModels);
    }
}
