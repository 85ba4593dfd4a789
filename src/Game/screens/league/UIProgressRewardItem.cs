/*
 * Shows one reward node and handles its claim. OnBind places the node and ties its look to the
 * UIProgressRewardModel; a press on the receive button only runs the model's callback. The node
 * turns to Rewarded when a ProgressRewardReceived event names its progress and kind, which sets
 * the model's state and so updates the button and animators through the bindings. OnInit adds the
 * click listener and event subscription, and OnFini removes both.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.League;

/// <summary>A reward node on a progress bar: its progress number, its reward cell, a receive button while claimable.</summary>
public class UIProgressRewardItem : StateItem
{
    [SerializeField] private Label? _textProgress = null;
    [SerializeField] private GameObject? _goRewardTips = null;
    [SerializeField] private Label? _textRewardTips = null;
    [SerializeField] private RewardItem? _rewardItem = null;
    [SerializeField] private ButtonWrapper? _btnReceive = null;
    // The claimable look's two animators, when the node's art has them.
    private UiAnimator? _animator;
    private UiAnimator? _flashAnimator;
    private EventProxy? _eventProxy;
    private Action<int, int[]>? _onRewardReceive;

    public ButtonWrapper? BtnReceive => _btnReceive;
    public GameObject? RewardTips => _goRewardTips;

    protected override void OnInit(Transform uiNode)
    {
        _btnReceive?.onClick.AddListener(OnReceiveClick);
        // Both children are optional: a missing one leaves its field null, and SetAnimator then
        // does nothing.
        _animator = transform.Find("Anim")?.GetComponent<UiAnimator>();
        _flashAnimator = transform.Find("Flash")?.GetComponent<UiAnimator>();
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<int, ProgressRewardEventConst>(EventConst.ProgressRewardReceived, OnProgressRewardReceived);
    }

    protected override void OnFini()
    {
        _btnReceive?.onClick.RemoveAllListeners();
        // Dropping the callback makes OnReceiveClick do nothing until the next bind sets it again.
        _onRewardReceive = null;
        _eventProxy?.Clear();
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UIProgressRewardModel m) return;
        _onRewardReceive = m.receiveCallback;
        if (_textProgress is not null) this.BindAttrChanged(m.progress, p => _textProgress.text = p.ToString(CultureInfo.InvariantCulture));
        // The model holds the node's place on the bar, so binding also moves this cell's own rect.
        this.BindAttrChanged(m.pos, p => RectTrans.anchoredPosition = p);
        // SetState on the model puts in a new RewardModel carrying the new state, so the nested
        // cell is bound again after a claim.
        this.BindAttrChanged(m.rewardModel, r => _rewardItem?.BindModel(r));
        this.BindAttrChanged(m.state, s =>
        {
            UpdateReceiveButton(s);
            UpdateAnimators(s);
        });
        this.BindAttrChanged(m.rewardTipsStr, t =>
        {
            UpdateTips(t);
            if (_textRewardTips is not null) _textRewardTips.text = t;
        });
    }

    /// <summary>
    /// Passes on the progress and reward ids without touching the state; the button stays visible
    /// until the received event arrives.
    /// </summary>
    public void OnReceiveClick()
    {
        if (model is UIProgressRewardModel m && _onRewardReceive is { } receive) receive(m.progress.Value, m.rewards.Value);
    }

    /// <summary>
    /// The event goes to each subscribed node, so both values must match. Progress alone is not
    /// enough: nodes of two kinds may both sit at 30, and just the one of the reported kind turns
    /// to Rewarded.
    /// </summary>
    public void OnProgressRewardReceived(int progress, ProgressRewardEventConst kind)
    {
        if (model is UIProgressRewardModel m && m.progress.Value == progress && m.progressRewardType.Value == kind) m.SetState(ItemState.Rewarded);
    }

    /// <summary>
    /// Normal is the claimable state; Locked and Rewarded both hide the button.
    /// </summary>
    public void UpdateReceiveButton(ItemState state) => _btnReceive?.gameObject.SetActive(state == ItemState.Normal);

    /// <summary>The claimable look plays while the node can be claimed; otherwise both animators rest on their first frame.</summary>
    public void UpdateAnimators(ItemState state)
    {
        SetAnimator(_animator, state == ItemState.Normal);
        SetAnimator(_flashAnimator, state == ItemState.Normal);
    }

    private static void SetAnimator(UiAnimator? animator, bool play)
    {
        if (animator is null) return;
        // Rebind comes before the animator is disabled, so that it rests on its starting pose and
        // not on the frame where it stopped.
        if (!play) animator.Rebind();
        animator.enabled = play;
    }

    public void UpdateTips(string text) => _goRewardTips?.SetActive(!string.IsNullOrEmpty(text));
}
