using System.Text.Json.Nodes;

namespace Pitchside.Protocol.Messages;

public sealed record MailListRequest : IRequest<MailListRequest, MailListReply>
{
    public static Command Command => Commands.Mail.List;
}

/// <summary>The stored mails in their JSON form, as the mail list reads them.</summary>
public sealed record MailListReply(JsonArray List);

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
