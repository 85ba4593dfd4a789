/*
 * Draws one task from a UITaskInfoModel and handles its two buttons, one jumping to where the task
 * is done and one claiming its reward. The state reaches the row in two ways, by the
 * TaskSingleStateUpdate event and by the answer to the row's own claim. Both write the model's
 * State, and the binding to ShowState then switches the buttons and marks. OnInit must run before
 * the row is used and OnFini after, since they add and remove the listeners and the event
 * subscription.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>A task row: go-to while open, claim while complete, a claimed mark after.</summary>
public class UITaskInfoItem : StateItem
{
    [SerializeField] private Label? _textDesc = null;
    [SerializeField] private LayoutView? _layoutViewReward = null;
    [SerializeField] private ButtonWrapper? _btnReceive = null;
    [SerializeField] private ButtonWrapper? _btnGoTo = null;
    [SerializeField] private GameObject? _receivedTips = null;
    [SerializeField] private GameObject? _receiveBtnEffect = null;
    private EventProxy? _eventProxy;

    public ButtonWrapper? BtnReceive => _btnReceive;
    public ButtonWrapper? BtnGoTo => _btnGoTo;
    public GameObject? ReceivedTips => _receivedTips;
    public string Text => _textDesc?.text ?? "";

    protected override void OnInit(Transform uiNode)
    {
        _btnReceive?.onClick.AddListener(OnReceiveClick);
        _btnGoTo?.onClick.AddListener(OnGoToClick);
        if (_layoutViewReward is not null) _layoutViewReward.Mgr = manager;
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add<TaskCategory, int, TaskStatus>(EventConst.TaskSingleStateUpdate, OnTaskSingleStateUpdate);
    }

    protected override void OnFini()
    {
        _btnReceive?.onClick.RemoveAllListeners();
        _btnGoTo?.onClick.RemoveAllListeners();
        // Without this the dispatcher would go on calling a row that is finished with.
        _eventProxy?.Clear();
    }

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is not UITaskInfoModel m) return;
        // Description and progress are separate properties joined here, so a change to either
        // redraws the whole text.
        if (_textDesc is not null) this.BindAttrLambda(m.DescStr, m.ProgressStr, (d, p) => d + p, t => _textDesc.text = t);
        if (_layoutViewReward is not null) this.BindAttrLayoutView(_layoutViewReward, m.Rewards);
        this.BindAttrChanged(m.State, ShowState);
    }

    /// <summary>
    /// The model keeps the state as an int, hence the casts. A state outside these three, such as
    /// Inactive, hides both buttons, the effect and the claimed mark.
    /// </summary>
    private void ShowState(int state)
    {
        _btnGoTo?.gameObject.SetActive(state == (int)TaskStatus.Active);
        _btnReceive?.gameObject.SetActive(state == (int)TaskStatus.Completed);
        _receiveBtnEffect?.SetActive(state == (int)TaskStatus.Completed);
        _receivedTips?.SetActive(state == (int)TaskStatus.Claimed);
    }

    public void OnTaskSingleStateUpdate(TaskCategory category, int taskId, TaskStatus state)
    {
        // Each row hears the event for every task, so it must pick out its own, by category as
        // well as id. Setting State is enough to redraw through the binding.
        if (model is UITaskInfoModel m && m.Category.Value == category && m.TaskID.Value == taskId) m.State.Value = (int)state;
    }

    public void OnGoToClick()
    {
        if (model is not UITaskInfoModel m) return;
        Framework.Host.Rt.Log(Framework.Host.ELogType.UI, $"task {m.TaskID.Value}: go to");
        TaskHelper.LogMission(m.TaskID.Value, m.Category.Value, "点击跳转", 0, ServerManager.Now(), 0, 0, "任务列表跳转", false);
        TaskJump.JumpTo(m.Category.Value, m.TaskID.Value);
    }

    /// <summary>The claim pressed and not answered yet; a press meanwhile sends nothing.</summary>
    public Task<AnswerStatus>? PendingClaim { get; private set; }

    public void OnReceiveClick()
    {
        if (model is not UITaskInfoModel m || PendingClaim is not null) return;
        Framework.Host.Rt.Log(Framework.Host.ELogType.UI, $"task {m.TaskID.Value}: claim");
        // A null from Claim means there is no answer to wait for, so the attempt is only logged
        // and PendingClaim stays empty. Otherwise ShowClaim carries on by itself after this method
        // returns.
        if (TaskScreens.Tasks?.Claim(m.Category.Value, m.TaskID.Value) is { } claim) _ = ShowClaim(claim, m);
        else TaskHelper.LogMission(m.TaskID.Value, m.Category.Value, "领奖", 0, 0, 0, ServerManager.Now(), "", true);
    }

    // The row shows the task as the answered claim left it; a refusal's toast came with the answer.
    private async Task ShowClaim(Task<AnswerStatus> claim, UITaskInfoModel m)
    {
        // Runs before the first await, so it is set by the time OnReceiveClick returns and the
        // next press sees it.
        PendingClaim = claim;
        try { await claim; }
        finally { PendingClaim = null; }
        // A pooled row may show another task by now.
        if (model == m && TaskScreens.Tasks?.GetTask(m.Category.Value, m.TaskID.Value) is { } task) m.State.Value = task.State;
    }
}
