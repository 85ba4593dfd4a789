/*
 * Shows one of two marks in a layout cell according to the status of the bound
 * ThreeDaysTaskItemModel, and follows that status as it changes. A model of another type binds
 * nothing here.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Screens.Tasks;

/// <summary>The status column beside a three-day task: a tick once claimed.</summary>
public class ThreeDayTaskStatusItem : StateItem
{
    [SerializeField] private GameObject? _statusNo = null;
    [SerializeField] private GameObject? _statusYes = null;

    public bool Claimed => _statusYes?.activeSelf == true;

    protected override void OnBind(StateModel boundModel)
    {
        if (boundModel is ThreeDaysTaskItemModel m) this.BindAttrChanged(m.TaskStatus, SetStatusMark);
    }

    /// <summary>
    /// Completed still gives the "no" mark: only Claimed turns the tick on.
    /// </summary>
    public void SetStatusMark(TaskStatus status)
    {
        _statusYes?.SetActive(status == TaskStatus.Claimed);
        _statusNo?.SetActive(status != TaskStatus.Claimed);
    }
}
