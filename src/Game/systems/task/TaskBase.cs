using System.Globalization;
using Pitchside.Config.Task;
using Pitchside.Framework.Core;
using Pitchside.Net;

namespace Pitchside.Systems.Tasks;

/// <summary>One task's status and progress; the kinds read their row for the description, reward and arguments.</summary>
public class TaskBase
{
    public int TaskID;
    public int State;
    public float Current;
    public float Target;

    public TaskBase(int taskId) => TaskID = taskId;

    public virtual string Desc => "";
    public virtual int RewardID => 0;
    public virtual TaskCategory Category => TaskCategory.Main;
    public virtual TaskType Type => default;
    public virtual IReadOnlyList<int>? FuncIntList => null;
    public virtual IReadOnlyList<float>? FuncFloatList => null;

    public int GetFirstIntArg() => FuncIntList![0];
    public int GetSecondIntArg() => FuncIntList![1];
    public float GetFirstFloatArg() => FuncFloatList![0];

    public float GetDefaultTarget()
    {
        if (FuncIntList is { Count: > 0 } ints)
            return TaskHelper.IsBuildingUpgradeTask(Type) && ints.Count > 1 ? ints[1] : ints[0];
        if (FuncFloatList is { Count: > 0 } floats) return floats[0];
        return 1;
    }

    public void SetProgress(float current, float target) => (Current, Target) = (current, target);

    public virtual bool IsCompleted() => State == (int)TaskStatus.Completed;

    /// <summary>The login state's status: no analytics and no claimable-count event.</summary>
    public void InitState(TaskStatus status)
    {
        State = (int)status;
        if (status == TaskStatus.Claimed) OnClaimed();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskSingleStateUpdate, Category, TaskID, status);
    }

    /// <summary>A later change, from a push or a claim reply.</summary>
    public virtual void SetState(TaskStatus status)
    {
        InitState(status);
        RaiseClaimable(status);
    }

    /// <summary>The kinds' change: a task reaching its goal is reported before the change is applied.</summary>
    protected void SetStateWithCompletion(TaskStatus status)
    {
        if (status == TaskStatus.Completed && State is (int)TaskStatus.Inactive or (int)TaskStatus.Active)
        {
            TaskHelper.LogMission(TaskID, Category, "完成", 0, 0, ServerManager.Now(), 0, "", false);
            TaskHelper.LogReward(SystemForGa.Task, RewardID, "完成", RewardClaimTypeForGa.None, TaskHelper.IsUnlocked(TaskHelper.CategorySystem(Category)));
        }
        InitState(status);
        RaiseClaimable(status);
    }

    private void RaiseClaimable(TaskStatus status)
    {
        if (status is TaskStatus.Completed or TaskStatus.Claimed && ClaimableCount is { } count)
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskRewardStateUpdate, Category, count(Category));
    }

    /// <summary>The owner's claimable count per category, for the red-dot event.</summary>
    internal Func<TaskCategory, int>? ClaimableCount;

    public virtual void OnClaimed() { }

    public string ProgressDesc => Type == TaskType.ReactionAddition
        ? string.Format(CultureInfo.InvariantCulture, "({0}%/{1}%)", Current * 100f, Target * 100f)
        : string.Format(CultureInfo.InvariantCulture, "({0}/{1})", (int)Current, (int)Target);
}
