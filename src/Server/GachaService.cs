using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Recruitment;
using Pitchside.Config.Task;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>
/// Recruitment draws. A draw is paid with a pool's ticket or, lacking one, with coupons; a single draw may be
/// free once per UTC day. Footballers are picked by the pool's weights; the SSR chance grows by K per draw
/// after X draws without one, and every D-th draw without an SR gives at least an SR. A footballer already
/// held is answered as himself (the client shows him turning into pieces) and his pieces come as a prop push.
/// The free draw is the ordinary pool's, once the free draw is open (by a task, a campaign level or the headquarters' level).
/// </summary>
internal sealed class GachaService(PlayerStates states, ITables tables, Func<double> clock, Random random)
{
    public const int CouponsPerDraw = 100;
    public const int MaxDraws = 10;
    /// <summary>The pool whose single draw can be free.</summary>
    public const int FreePool = 100001;
    /// <summary>The pieces a footballer already held is turned into when the tables name none.</summary>
    public const int DuplicatePieces = 10;

    public void Register(CommandRouter router)
    {
        router.Register<GachaSingleRequest>((u, r, s) => states.Update(u, g => Draw(g, r.PoolId, 1, r.IsFree, s, single: true)), ResultCode.Gacha.PoolNotExist);
        router.Register<GachaMultiRequest>((u, r, s) => states.Update(u, g => Draw(g, r.PoolId, r.Count, false, s, single: false)), ResultCode.Gacha.PoolNotExist);
    }

    /// <summary>Ordinary pools are always open, day pools within their window (both ends included), calendar pools never.</summary>
    private static bool IsOpen(CardPool pool, long now) => pool.Type switch
    {
        CardPoolType.Ordinary => true,
        CardPoolType.NaturalDay => pool.StartTime <= now && now <= pool.EndTime,
        _ => false,
    };

    private JsonObject Draw(JsonObject g, int poolId, int count, bool free, PushSink pushes, bool single)
    {
        long now = (long)clock();
        if (tables.CardPools?.GetOrDefault(poolId) is not { } pool || !IsOpen(pool, now))
            return Envelope.Refusal(ResultCode.Gacha.PoolNotExist, "no such open pool");
        if (count < 1 || count > MaxDraws)
            return Envelope.Refusal(ResultCode.Gacha.CountLimit, $"a draw takes 1 to {MaxDraws} recruits");
        if (tables.RecruitmentConfig?.Data is not { } config) return Envelope.Refusal(ResultCode.Gacha.PoolNotExist, "recruitment is not configured");
        var data = StoredGacha.Of(g);

        var costs = new List<(int Prop, long Amount)>();
        if (free)
        {
            if (poolId != FreePool) return Envelope.Refusal(ResultCode.Gacha.NotFree, $"pool {poolId} has no free draw");
            if (!CampaignService.IsUnlocked(g, SystemName.FreeGacha) && !BuildingFunctions.Unlocks(g, tables, SystemName.FreeGacha)) return Envelope.Refusal(ResultCode.Gacha.NotFree, "the free draw is not open");
            if (DailyReset.DayOf(data.LastFreeGachaStamp) == DailyReset.DayOf(now)) return Envelope.Refusal(ResultCode.Gacha.NotFree, "today's free draw is used");
        }
        else
        {
            // Tickets first, in the pool's order; what they do not cover is paid in coupons.
            int left = count;
            foreach (int ticket in pool.ItemIDRequire)
            {
                int take = (int)Math.Min(left, PlayerWallet.Get(g, ticket) - costs.Where(c => c.Prop == ticket).Sum(c => c.Amount));
                if (take <= 0) continue;
                costs.Add((ticket, take));
                left -= take;
                if (left == 0) break;
            }
            if (left > 0)
            {
                if (PlayerWallet.Get(g, PropId.Coupon) < (long)left * CouponsPerDraw) return Envelope.Refusal(ResultCode.Gacha.ResNotEnough, "not enough tickets or coupons");
                costs.Add((PropId.Coupon, (long)left * CouponsPerDraw));
            }
        }

        var held = data.Pool(poolId);
        // A pool with a limit takes that many draws in all.
        if (pool.MaxLimit > 0 && (held?.GachaCount ?? 0) + count > pool.MaxLimit)
            return Envelope.Refusal(ResultCode.Gacha.CountLimit, $"pool {poolId} allows {pool.MaxLimit} draws");
        var counters = held ?? data.AddPool(poolId);
        foreach (var (prop, amount) in costs) PlayerWallet.Add(g, prop, -amount, pushes);
        if (free) data.LastFreeGachaStamp = now;

        var acquisition = new JsonArray();
        for (int i = 0; i < count; i++) acquisition.Add(DrawOne(g, pool, config, counters, pushes));

        var (drawn, noSsr, noSr) = (counters.GachaCount, counters.NoSSRCnt, counters.NoSRCnt);
        var result = single
            ? ProtocolRecords.Result(new GachaSingleReply(drawn, noSsr, noSr, acquisition[0]!.DeepClone().AsArray(), data.LastFreeGachaStampNode))
            : ProtocolRecords.Result(new GachaMultiReply(drawn, noSsr, noSr, acquisition));
        int Drawn(ResultType t) => acquisition.OfType<JsonArray>().Count(a => ProtocolJson.TryGetInt(a[0], out int k) && k % 3 == (int)t);
        TaskProgress.Record(g, tables, pushes, (TaskType.NumberofGacha, count), (TaskType.SRAppearances, Drawn(ResultType.SR)), (TaskType.SSRAppearances, Drawn(ResultType.SSR)));
        return result;
    }

    private float Chance(ResultType type) => tables.GachaProbabilitys?.GetOrDefault(type)?.Probability ?? 0f;

    /// <summary>One recruit: its rarity from the chances and pity counters, then a footballer by weight.</summary>
    private JsonArray DrawOne(JsonObject g, CardPool pool, RecruitmentConst config, StoredGachaPool counters, PushSink pushes)
    {
        int noSsr = counters.NoSSRCnt, noSr = counters.NoSRCnt;
        double ssr = Chance(ResultType.SSR) + Math.Max(0, noSsr - config.X + 1) * (double)config.K;
        double roll = random.NextDouble();
        ResultType type = roll < ssr || pool.CardWeightSR.Count == 0 && pool.CardWeightR.Count == 0 ? ResultType.SSR
            : noSr + 1 >= config.D || roll < ssr + Chance(ResultType.SR) ? ResultType.SR
            : ResultType.R;
        var weights = type switch { ResultType.SSR => pool.CardWeightSSR, ResultType.SR => pool.CardWeightSR, _ => pool.CardWeightR };
        if (weights.Count == 0) (type, weights) = (ResultType.SR, pool.CardWeightSR.Count > 0 ? pool.CardWeightSR : pool.CardWeightSSR);
        int cid = Pick(weights);

        counters.GachaCount++;
        counters.NoSSRCnt = type == ResultType.SSR ? 0 : noSsr + 1;
        counters.NoSRCnt = type == ResultType.R ? noSr + 1 : 0;

        if (!new StoredSquad(g).Owned().Contains(cid))
        {
            new StoredSquad(g).Add(cid);
            pushes.Push(new CharacterAddPush(cid));
            return new JsonArray((int)type, cid, 1);
        }
        // Pieces are the item "-cid"; the answer names the footballer so the client shows him turn into them.
        int pieces = tables.LevelConfig?.Data is { PlayerStar: > 0 } level ? level.PlayerStar : DuplicatePieces;
        PlayerWallet.Add(g, -cid, pieces, pushes);
        return new JsonArray((int)type, cid, 1);
    }

    private int Pick(Dictionary<int, int> weights)
    {
        long total = weights.Values.Where(w => w > 0).Sum(w => (long)w);
        if (total <= 0) return weights.Keys.First();
        long at = random.NextInt64(total);
        foreach (var (cid, w) in weights)
        {
            if (w <= 0) continue;
            if (at < w) return cid;
            at -= w;
        }
        return weights.Keys.Last();
    }
}
