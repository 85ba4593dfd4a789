namespace Pitchside.Systems.Gacha;

/// <summary>The outcome of a draw: the server's result code.</summary>
public enum GachaResultFlag
{
    Success = 0,
    ResNotEnough = 1,
    PoolNotExist = 2,
    CountLimit = 3,
    NotFree = 4,
}
