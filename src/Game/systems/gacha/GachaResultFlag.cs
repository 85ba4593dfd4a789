using Pitchside.Protocol;

namespace Pitchside.Systems.Gacha;

/// <summary>The outcome of a draw: the server's result code.</summary>
public enum GachaResultFlag
{
    Success = ResultCode.Ok,
    ResNotEnough = ResultCode.Gacha.ResNotEnough,
    PoolNotExist = ResultCode.Gacha.PoolNotExist,
    CountLimit = ResultCode.Gacha.CountLimit,
    NotFree = ResultCode.Gacha.NotFree,
}
