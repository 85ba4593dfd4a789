using Pitchside.Net;

namespace Pitchside.Systems.Gacha;

/// <summary>
/// How one press of a draw ended: drawn (the recruits in order), refused (the server's code as the flag), or not
/// answered at all (timed out, or not sent while the same draw was on its way).
/// </summary>
public sealed record GachaDraw(AnswerStatus Status, GachaResultFlag Flag, int PoolId, IReadOnlyList<GachaResult> Results)
{
    public bool Drawn => Status == AnswerStatus.Replied;

    /// <summary>Whether the server answered (a draw or a refusal), so the screen has something to show.</summary>
    public bool Answered => Status is AnswerStatus.Replied or AnswerStatus.Refused;
}
