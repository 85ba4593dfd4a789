using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Tasks;

/// <summary>The task claims the task system sends, each answered to its caller; the message manager behind them.</summary>
public interface ITaskRequests
{
    Task<RequestAnswer<TaskClaimMainReply>> TaskClaimMain(int taskId);
    Task<RequestAnswer<TaskClaimSideReply>> TaskClaimSide(int taskId);
    Task<RequestAnswer<TaskClaimChapterReply>> TaskClaimChapter(int chapterId);
    Task<RequestAnswer<TaskClaimDailyAllReply>> TaskClaimDailyAll();
    Task<RequestAnswer<TaskRewardDailyAllReply>> TaskRewardDailyAll();
}
