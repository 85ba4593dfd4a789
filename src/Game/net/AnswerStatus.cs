namespace Pitchside.Net;

/// <summary>How a request sent with <see cref="NetMgr.Send{TRequest, TReply}"/> ended.</summary>
public enum AnswerStatus
{
    /// <summary>Answered with code 0 and a reply that reads as its record.</summary>
    Replied,

    /// <summary>Answered with a non-zero code.</summary>
    Refused,

    /// <summary>Answered with code 0 and a result that does not read as the reply (logged as an error).</summary>
    Malformed,

    /// <summary>No answer within <see cref="NetMgr.RequestTimeout"/>, or the connection ended before one.</summary>
    TimedOut,

    /// <summary>Not sent: the same request went out a moment ago (its answer settles the first one).</summary>
    NotSent,
}
