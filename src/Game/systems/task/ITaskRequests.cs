namespace Pitchside.Systems.Tasks;

/// <summary>The task claims the task system sends; the message manager's builders behind them.</summary>
public interface ITaskRequests
{
    void TaskClaimMain(int taskId);
    void TaskClaimSide(int taskId);
    void TaskClaimChapter(int chapterId);
    void TaskClaimDailyAll();
    void TaskRewardDailyAll();
}
