/*
 * Draws one three-day task from a ThreeDaysTaskItemModel and sends the claim for it. OnInit wires
 * the button and the reward list once, while OnBind attaches the text, rewards and status of the
 * model given. A claim leaves the row as it is; the row changes when the model's status does,
 * through the binding to SetStatusBackground.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Net;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>A three-day task row: description with progress, rewards, and a claim button that only acts on a completed task.</summary>
public class ThreeDaysTaskItem : StateItem
{
    [SerializeField] private Label? _taskDesc = null;
    [SerializeField] private LayoutView? _layoutViewRewards = null;
    [SerializeField] private GameObject? _bgFinished = null;
    [SerializeField] private GameObject? _bgNormal = null;
    [SerializeField] private ButtonWrapper? _btnClaim = null;

    public ButtonWrapper? BtnClaim => _btnClaim;
    public string Text => _taskDesc?.text ?? "";
    public bool Finished => _bgFinished?.activeSelf == true;

    protected override void OnInit(Transform uiNode)
    {
        _btnClaim?.onClick.AddListener(OnClaimClick);
        if (_layoutViewRewards is not null) _layoutViewRewards.Mgr = manager;
    }

    /// <summary>
    /// Undoes the listener from OnInit; left in place, a later OnInit would add a second one and a
    /// press would claim twice.
    /// </summary>
    protected override void OnFini() => _btnClaim?.onClick.RemoveAllListeners();

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not ThreeDaysTaskItemModel m) return;
        if (_taskDesc is not null) this.BindAttrChanged(m.TaskDesc, t => _taskDesc.text = TextExtension.Localize(t));
        if (_layoutViewRewards is not null) this.BindAttrLayoutView(_layoutViewRewards, m.Rewards);
        this.BindAttrChanged(m.TaskStatus, SetStatusBackground);
    }

    public void SetStatusBackground(TaskStatus status)
    {
        // The "finished" background means ready to claim: a Claimed row goes back to the normal
        // one, as an Inactive row has.
        _bgFinished?.SetActive(status == TaskStatus.Completed);
        _bgNormal?.SetActive(status != TaskStatus.Completed);
        // The button shows only where it can act; a press elsewhere would do nothing.
        _btnClaim?.gameObject.SetActive(status == TaskStatus.Completed);
    }

    public void OnClaimClick()
    {
        // Checks the status itself, as this method is public and can be called without the button
        // being shown.
        if (model is not ThreeDaysTaskItemModel m || m.TaskStatus.Value != TaskStatus.Completed) return;
        Framework.Host.Rt.Log(Framework.Host.ELogType.UI, $"three-day task {m.TaskID}: claim");
        TaskScreens.Net?.TaskClaim3Day(m.TaskID);
        // The row lookup throws for an unknown id, but the model's constructor has already made
        // the same lookup for this task.
        TaskScreens.Ga?.LogRewardGet(SystemForGa.ThreeDaysEvent, Systems.Tasks.ThreeDayLoginSystem.Row(m.TaskID).RewardId, "领取",
            RewardClaimTypeForGa.ClickClaim, true);
    }
}
