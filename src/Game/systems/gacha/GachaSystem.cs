using Pitchside.Config.Gameplay;
using Pitchside.Config.Recruitment;
using Pitchside.Engine;

namespace Pitchside.Systems.Gacha;

/// <summary>The open recruitment pools, their pity counters and the moment of the last free draw.</summary>
public sealed partial class GachaSystem
{
    public const int PermanentPool = 100001;

    public readonly Dictionary<int, GachaPool> activePools = new();
    public long lastFreeGachaStamp;

    public GachaSystem(PlayerAvatar owner) => Owner = owner;

    public PlayerAvatar Owner { get; }

    /// <summary>The server's clock in whole Unix seconds (UTC): the pools' days and the last free draw are the server's.</summary>
    public Func<long> Now { get; set; } = () => (long)Math.Floor(ServerManager.Now());

    public void Init()
    {
        AddPool(PermanentPool);
        _ = CheckDatePool();
    }

    public void AddPool(int poolId) => activePools.Add(poolId, new GachaPool(poolId));

    public void RemovePool(int poolId) => activePools.Remove(poolId);

    /// <summary>Once a second opens and closes the pools of natural days; ends when the owner goes away.</summary>
    public async Task CheckDatePool()
    {
        var token = Owner.Lifetime;
        if (Pitchside.Engine.Host.GameLoop.Current is null) return;
        try
        {
            await EngineAwait.Coroutine(DatePoolSeconds(token), token);
        }
        catch (OperationCanceledException)
        {
        }
    }

    // One coroutine waiting on one reused wait: the check every second allocates nothing.
    private System.Collections.IEnumerator DatePoolSeconds(CancellationToken token)
    {
        var second = new WaitForSeconds(1f);
        while (!token.IsCancellationRequested)
        {
            yield return second;
            if (token.IsCancellationRequested) yield break;
            CheckDatePoolOnce();
        }
    }

    public void CheckDatePoolOnce()
    {
        if (GameAthletes.CurrentTables.CardPools is not { } pools) return;
        long now = Now();
        foreach (CardPool row in pools.DataList)
        {
            if (row.Type != CardPoolType.NaturalDay) continue;
            if (now < row.StartTime || now > row.EndTime) RemovePool(row.Id);
            else if (!activePools.ContainsKey(row.Id)) AddPool(row.Id);
        }
    }

    public bool IsFreeGachaAvailable()
    {
        if (!SystemUnlockMgr.Instance.IsUnlocked(SystemName.FreeGacha)) return false;
        var last = DateTimeOffset.FromUnixTimeSeconds(lastFreeGachaStamp).UtcDateTime.Date;
        var today = DateTimeOffset.FromUnixTimeSeconds(Now()).UtcDateTime.Date;
        return last != today;
    }
}
