/*
 * Shows the current task line and passes taps on it, or on the list button, to the controller. The
 * text and the highlight follow the model's TaskDesc and CanReceive through the bindings made in
 * InitRenderModel, so nothing here reads the task system.
 */
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;
using Pitchside.Screens.Lobby;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Tasks;

/// <summary>The current task panel the lobby and the league screens carry; lit up while its reward waits.</summary>
public class CommonTaskInfoPanel : UIPartBase<CommonTaskInfoModel, CommonTaskInfoController>, IGuideTargetSource
{
    private static readonly Color _claimableText = UIUtility.HexToColor("#233637FF");

    [SerializeField] private ButtonWrapper? _btnCurTask = null;
    [SerializeField] private ButtonWrapper? _btnTaskList = null;
    [SerializeField] private Label? _textTaskDesc = null;
    [SerializeField] private GameObject? _bgTaskComplete = null;
    [SerializeField] private GameObject? _bgEffectTaskComplete = null;
    [SerializeField] private GameObject? _tipsShowTaskComplete = null;
    [SerializeField] private GameObject? _effectShowTaskComplete = null;
    [SerializeField] private RedDotWrapper? _redDotTask = null;

    /// <summary>
    /// Reads the label itself, so it gives the text on show, or an empty string without a label.
    /// </summary>
    public string Text => _textTaskDesc?.text ?? "";
    public ButtonWrapper? BtnCurTask => _btnCurTask;
    public ButtonWrapper? BtnTaskList => _btnTaskList;
    public GameObject? BgTaskComplete => _bgTaskComplete;

    protected override void InitEvents()
    {
        // The controller is looked up at the tap, not when the listener is added; with none, the
        // tap does nothing.
        _btnCurTask?.onClick.AddListener(() => controller?.OnCurrentTaskClick());
        _btnTaskList?.onClick.AddListener(() => controller?.OnTaskListClick());
    }

    protected override void FiniEvents()
    {
        // The listeners are lambdas with no reference kept, so they cannot be removed one by one
        // and the whole list is cleared.
        _btnCurTask?.onClick.RemoveAllListeners();
        _btnTaskList?.onClick.RemoveAllListeners();
    }

    protected override void InitRenderModel(CommonTaskInfoModel m)
    {
        if (_textTaskDesc is not null) this.BindAttrText(_textTaskDesc, m.TaskDesc);
        // One flag drives the text colour and the four highlight nodes together, so they cannot
        // disagree; an unassigned node is skipped.
        this.BindAttrChanged(m.CanReceive, on =>
        {
            if (_textTaskDesc is not null) _textTaskDesc.color = on ? _claimableText : Color.White;
            foreach (var node in new[] { _bgTaskComplete, _bgEffectTaskComplete, _tipsShowTaskComplete, _effectShowTaskComplete }) node?.SetActive(on);
        });
        // The proxy is a plain field, read once here, so the model's OnInit must have set it
        // before this binding.
        this.BindAttrRedDot(_redDotTask, m.TaskRedDotProxy);
    }

    /// <summary>The tutorial points at the highlight, whatever the index.</summary>
    public Transform? GetGuideTarget(int index) => _bgTaskComplete?.transform;
}
