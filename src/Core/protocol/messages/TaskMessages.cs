/*
 * Ties a task command to the request that asks for it and the reply that answers it. A request
 * names itself and its reply in IRequest, so the pairing is fixed at compile time, and its static
 * Command can be read from the type without an instance. Single claims name their target by number
 * and mostly get an empty reply, while the two daily "all" requests carry nothing and get a list
 * back.
 */
namespace Pitchside.Protocol.Messages;

public sealed record TaskClaimMainRequest(int TaskId) : IRequest<TaskClaimMainRequest, TaskClaimMainReply>
{
    public static Command Command => Commands.Task.ClaimMain;
}

public sealed record TaskClaimMainReply;

public sealed record TaskClaimChapterRequest(int ChapterId) : IRequest<TaskClaimChapterRequest, TaskClaimChapterReply>
{
    public static Command Command => Commands.Task.ClaimChapter;
}

/// <summary>The chapter that follows.</summary>
public sealed record TaskClaimChapterReply(int ChapterId);

public sealed record TaskClaimSideRequest(int TaskId) : IRequest<TaskClaimSideRequest, TaskClaimSideReply>
{
    public static Command Command => Commands.Task.ClaimSide;
}

public sealed record TaskClaimSideReply;

public sealed record TaskClaimDailyRequest(int TaskId) : IRequest<TaskClaimDailyRequest, TaskClaimDailyReply>
{
    public static Command Command => Commands.Task.ClaimDaily;
}

public sealed record TaskClaimDailyReply;

public sealed record TaskClaimDailyAllRequest : IRequest<TaskClaimDailyAllRequest, TaskClaimDailyAllReply>
{
    public static Command Command => Commands.Task.ClaimDailyAll;
}

/// <summary>
/// The request names no task, so the ids are carried here alone. Record equality compares the list
/// by reference: two replies with equal ids in separate lists are not equal.
/// </summary>
public sealed record TaskClaimDailyAllReply(IReadOnlyList<int> TaskIds);

public sealed record TaskRewardDailyRequest(int Number) : IRequest<TaskRewardDailyRequest, TaskRewardDailyReply>
{
    public static Command Command => Commands.Task.RewardDaily;
}

public sealed record TaskRewardDailyReply;

public sealed record TaskRewardDailyAllRequest : IRequest<TaskRewardDailyAllRequest, TaskRewardDailyAllReply>
{
    public static Command Command => Commands.Task.RewardDailyAll;
}

/// <summary>
/// Holds numbers as in TaskRewardDailyRequest, not task ids as in TaskClaimDailyAllReply; both are
/// int lists, so the compiler won't catch a mix-up.
/// </summary>
public sealed record TaskRewardDailyAllReply(IReadOnlyList<int> Numbers);

public sealed record TaskClaim3DayRequest(int TaskId) : IRequest<TaskClaim3DayRequest, TaskClaim3DayReply>
{
    public static Command Command => Commands.Task.Claim3Day;
}

public sealed record TaskClaim3DayReply;

/// <summary>
/// Unlike the daily "all" request this one needs an Index, and its reply lists nothing of what was
/// claimed.
/// </summary>
public sealed record TaskClaim3DayAllRequest(int Index) : IRequest<TaskClaim3DayAllRequest, TaskClaim3DayAllReply>
{
    public static Command Command => Commands.Task.Claim3DayAll;
}

public sealed record TaskClaim3DayAllReply;

public sealed record TaskClaim3DayRewardRequest(int Index) : IRequest<TaskClaim3DayRewardRequest, TaskClaim3DayRewardReply>
{
    public static Command Command => Commands.Task.Claim3DayReward;
}

public sealed record TaskClaim3DayRewardReply;
