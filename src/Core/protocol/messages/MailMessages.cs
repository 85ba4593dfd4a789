namespace Pitchside.Protocol.Messages;

public sealed record MailListRequest : IRequest<MailListRequest, MailListReply>
{
    public static Command Command => Commands.Mail.List;
}

/// <summary>The mails held, oldest first.</summary>
public sealed record MailListReply(IReadOnlyList<MailEntry> List);

/// <summary>
/// One mail of the list. A system mail's title is U+0000 and its record's id, its texts come from the record and its
/// rewards are the [item, count] pairs as JSON text; its arguments (the rank of a ranking mail) are a JSON object as text.
/// </summary>
public sealed record MailEntry(int MailId, long Timestamp, bool IsRead = false, bool IsClaimed = false, string Kwargs = "{}",
    string? Title = null, string? Content = null, string? RewardTitle = null, string? RewardContent = null);

public sealed record MailReadRequest(int MailId) : IRequest<MailReadRequest, MailReadReply>
{
    public static Command Command => Commands.Mail.Read;
}

public sealed record MailReadReply;

public sealed record MailReadAllRequest : IRequest<MailReadAllRequest, MailReadAllReply>
{
    public static Command Command => Commands.Mail.ReadAll;
}

public sealed record MailReadAllReply(int UnreadCount);

public sealed record MailClaimRewardsRequest(int MailId) : IRequest<MailClaimRewardsRequest, MailClaimRewardsReply>
{
    public static Command Command => Commands.Mail.ClaimRewards;
}

public sealed record MailClaimRewardsReply;

public sealed record MailClaimAllRewardsRequest : IRequest<MailClaimAllRewardsRequest, MailClaimAllRewardsReply>
{
    public static Command Command => Commands.Mail.ClaimAllRewards;
}

public sealed record MailClaimAllRewardsReply(IReadOnlyList<int> MailIds, int ReadCount);
