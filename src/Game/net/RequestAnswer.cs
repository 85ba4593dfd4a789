namespace Pitchside.Net;

/// <summary>The answer to one request: its reply on success, else the code and why.</summary>
public readonly record struct RequestAnswer<TReply>(AnswerStatus Status, int Code, TReply? Reply, string Info) where TReply : class
{
    public bool Ok => Status == AnswerStatus.Replied;

    public static RequestAnswer<TReply> Without(AnswerStatus status, string info) => new(status, -1, null, info);
}
