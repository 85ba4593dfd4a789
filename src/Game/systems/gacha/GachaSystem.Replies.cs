using System.Text.Json.Nodes;
using Pitchside.Config.Recruitment;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Protocol;

namespace Pitchside.Systems.Gacha;

/// <summary>The draws' answers from the server: the pool's counters, then the draw screen's event, refused draws too.</summary>
public sealed partial class GachaSystem
{
    private static GachaResult ReadResult(JsonNode? n) =>
        n is JsonArray { Count: 3 } a && ProtocolJson.TryGetInt(a[0], out int t) && ProtocolJson.TryGetInt(a[1], out int k) && ProtocolJson.TryGetInt(a[2], out int v)
            ? new GachaResult((ResultType)t, k, v)
            : throw new FormatException("a draw result must be [resultType, resultKey, resultValue]");

    private void UpdatePool(int poolId, JsonNode result)
    {
        if (!activePools.TryGetValue(poolId, out var pool)) return;
        pool.gachaCount = JsonRead.Int(result["gachaCount"], "gachaCount");
        pool.noSSRCnt = JsonRead.Int(result["noSSRCnt"], "noSSRCnt");
        pool.noSRCnt = JsonRead.Int(result["noSRCnt"], "noSRCnt");
    }

    public void OnSingleReply(int code, JsonNode request, JsonNode result)
    {
        Rt.Log(ELogType.None, $"GachaSingle {request.ToCompact()} {result.ToCompact()}");
        int poolId = JsonRead.Int(request["poolId"], "poolId");
        if (code != ResultCode.Ok)
        {
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaOnceResult, (GachaResultFlag)code, poolId, (GachaResult?)null);
            return;
        }
        UpdatePool(poolId, result);
        if (ProtocolJson.TryGetLong(result["lastFreeGachaStamp"], out long stamp)) lastFreeGachaStamp = stamp;
        var drawn = ReadResult(result["acquisition"]);
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaOnceResult, GachaResultFlag.Success, poolId, (GachaResult?)drawn);
    }

    public void OnMultiReply(int code, JsonNode request, JsonNode result)
    {
        Rt.Log(ELogType.None, $"GachaMulti {request.ToCompact()} {result.ToCompact()}");
        int poolId = JsonRead.Int(request["poolId"], "poolId");
        if (code != ResultCode.Ok)
        {
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaMultiResult, (GachaResultFlag)code, poolId, new List<GachaResult>());
            return;
        }
        UpdatePool(poolId, result);
        if (result["acquisition"] is JsonArray list)
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.GachaMultiResult, GachaResultFlag.Success, poolId, list.Select(ReadResult).ToList());
    }
}
