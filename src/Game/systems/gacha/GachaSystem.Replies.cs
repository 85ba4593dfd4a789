/*
 * Sends a single or multi draw as one awaited request and turns the answer into a GachaDraw
 * through Outcome, which reads the recruits only when the server replied. The reply handlers work
 * on state instead: they write the pity counters into the pool in activePools, and a single draw
 * also moves lastFreeGachaStamp, which IsFreeGachaAvailable compares with today.
 */
using System.Text.Json.Nodes;
using Pitchside.Config.Recruitment;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Gacha;

/// <summary>
/// The draws: each press is one awaited request whose reply (the pool's counters, the free draw's second) is
/// applied before the caller resumes with the recruits or the refusal.
/// </summary>
public sealed partial class GachaSystem
{
    /// <summary>The message manager draws go through; the current game's unless set.</summary>
    public Func<NetMgr?> Net { get; set; } = () => INetRoot.Current?.Net;

    private static GachaResult ReadResult(JsonNode? n) =>
        n is JsonArray { Count: 3 } a && ProtocolJson.TryGetInt(a[0], out int t) && ProtocolJson.TryGetInt(a[1], out int k) && ProtocolJson.TryGetInt(a[2], out int v)
            ? new GachaResult((ResultType)t, k, v)
            : throw new FormatException("a draw result must be [resultType, resultKey, resultValue]");

    /// <summary>One draw on the pool, free when <paramref name="isFree"/>.</summary>
    public async Task<GachaDraw> DrawSingle(int poolId, bool isFree)
    {
        var answer = await Net().Ask(new GachaSingleRequest(poolId, isFree), "GachaSingle");
        // The reading is passed as a lambda so that Outcome runs it only for a Replied status, and
        // inside its try, where a malformed row becomes a Malformed draw instead of an exception
        // for the caller.
        return Outcome(poolId, answer.Status, answer.Code, () => [ReadResult(answer.Reply!.Acquisition)]);
    }

    /// <summary><paramref name="count"/> draws on the pool in one request.</summary>
    public async Task<GachaDraw> DrawMulti(int poolId, int count)
    {
        var answer = await Net().Ask(new GachaMultiRequest(poolId, count), "GachaMulti");
        return Outcome(poolId, answer.Status, answer.Code, () => [.. answer.Reply!.Acquisition.Select(ReadResult)]);
    }

    private static GachaDraw Outcome(int poolId, AnswerStatus status, int code, Func<List<GachaResult>> results)
    {
        if (status == AnswerStatus.Refused) return new GachaDraw(status, (GachaResultFlag)code, poolId, []);
        // With no reply there is no server code to report, so Success only fills the flag; callers
        // must go by Status.
        if (status != AnswerStatus.Replied) return new GachaDraw(status, GachaResultFlag.Success, poolId, []);
        try { return new GachaDraw(status, GachaResultFlag.Success, poolId, results()); }
        catch (FormatException e)
        {
            Rt.LogError(ELogType.None, "Gacha reply: " + e.Message);
            // One bad row drops the whole list: ten results with a broken third give Malformed and
            // no recruits.
            return new GachaDraw(AnswerStatus.Malformed, GachaResultFlag.Success, poolId, []);
        }
    }

    private void UpdatePool(int poolId, int gachaCount, int noSSRCnt, int noSRCnt)
    {
        // CheckDatePoolOnce may have closed the pool while the request was on its way; its
        // counters are then dropped.
        if (!activePools.TryGetValue(poolId, out var pool)) return;
        pool.gachaCount = gachaCount;
        pool.noSSRCnt = noSSRCnt;
        pool.noSRCnt = noSRCnt;
    }

    public void OnSingleReply(int code, GachaSingleRequest request, GachaSingleReply? reply)
    {
        Rt.Log(ELogType.None, $"GachaSingle {request} code:{code}");
        if (reply is null) return;
        UpdatePool(request.PoolId, reply.GachaCount, reply.NoSSRCnt, reply.NoSRCnt);
        // An unreadable stamp keeps the earlier one.
        if (ProtocolJson.TryGetLong(reply.LastFreeGachaStamp, out long stamp)) lastFreeGachaStamp = stamp;
    }

    public void OnMultiReply(int code, GachaMultiRequest request, GachaMultiReply? reply)
    {
        Rt.Log(ELogType.None, $"GachaMulti {request} code:{code}");
        if (reply is null) return;
        UpdatePool(request.PoolId, reply.GachaCount, reply.NoSSRCnt, reply.NoSRCnt);
    }
}
