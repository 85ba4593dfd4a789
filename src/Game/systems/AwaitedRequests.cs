using Pitchside.Net;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems;

/// <summary>How a system sends a request whose answer its caller awaits.</summary>
public static class AwaitedRequests
{
    /// <summary>
    /// Sends <paramref name="request"/>, behind the waiting mask <paramref name="mask"/> when one is named (the reply's
    /// row releases it); with no connection the answer is <see cref="AnswerStatus.NotSent"/> at once.
    /// </summary>
    public static Task<RequestAnswer<TReply>> Ask<TRequest, TReply>(this NetMgr? net, IRequest<TRequest, TReply> request, string? mask = null)
        where TRequest : class, IRequest<TRequest, TReply>
        where TReply : class
    {
        if (net is null) return Task.FromResult(RequestAnswer<TReply>.Without(AnswerStatus.NotSent, "no connection"));
        if (mask is not null) net.Hooks.ShowSignalMask?.Invoke(mask);
        return net.Send(request);
    }

    /// <summary>How a sent request was answered, once its reply has been applied; nothing sent (null) is <see cref="AnswerStatus.NotSent"/>.</summary>
    public static async Task<AnswerStatus> StatusOf<TReply>(Task<RequestAnswer<TReply>>? pending) where TReply : class =>
        pending is null ? AnswerStatus.NotSent : (await pending).Status;
}
