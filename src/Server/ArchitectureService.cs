using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Task;
using Pitchside.Protocol;
using Pitchside.Server.State;
using Pitchside.Systems;

namespace Pitchside.Server;

/// <summary>
/// The unlock chain, building, upgrading and the idle revenue of the club's buildings. The stored entry is
/// [name, state, revenueTimestamp, upgradeTimestamp] with the packed state of the building records; an
/// upgrade's timestamp is the second it ends. A level's row holds the euros and seconds it costs to reach.
/// </summary>
internal sealed class ArchitectureService(PlayerStates states, ITables tables, Func<double> clock, CampaignService campaign)
{
    public const int BadParams = -2;
    public const int NotReady = 1;
    public const int NotEnough = 2;
    public const int Requires = 3;
    /// <summary>Every build queue is busy; the client shows its toast for this code.</summary>
    public const int QueueFull = -7;

    /// <summary>Revenue is counted per minute when a level names no interval of its own.</summary>
    public const int DefaultRevenueInterval = 60;

    private const int Euro = 1000001;

    private static readonly Dictionary<BuildingFunctionType, int> RevenueProps = new()
    {
        [BuildingFunctionType.MoneyRevenue] = 1000001,
        [BuildingFunctionType.TrainingExperienceRevenue] = 1000004,
        [BuildingFunctionType.SkillExperienceRevenue] = 1000005,
        [BuildingFunctionType.TacticalExperienceRevenue] = 1000006,
    };

    public void Register(CommandRouter router)
    {
        router.Register("football.architecture", "claim_sub_block", (u, p, s) => states.Update(u, g => TaskProgress.After(ClaimSubBlock(g, p, s), g, tables, s)));
        router.Register("football.architecture", "unlock_block", (u, p, s) => states.Update(u, g => TaskProgress.After(UnlockBlock(g, p, s), g, tables, s)));
        router.Register("football.architecture", "create_architecture", (u, p, s) => states.Update(u, g => TaskProgress.After(Create(g, p, s), g, tables, s)));
        router.Register("football.architecture", "start_upgrade_architecture", (u, p, s) => states.Update(u, g => StartUpgrade(g, p, s)));
        router.Register("football.architecture", "finish_upgrade_architecture", (u, p, s) => states.Update(u, g => TaskProgress.After(FinishUpgrade(g, p), g, tables, s, (TaskType.BuildingUpgradeTimes, 1))));
        router.Register("football.architecture", "acquire_resource", (u, p, s) => states.Update(u, g => TaskProgress.After(AcquireResource(g, p, s), g, tables, s, (TaskType.ResourceHarvest, 1))));
    }

    private static JsonObject Refuse(int code, string info) => Envelope.Result(code, ("info", info));

    /// <summary>The stored entry of the building the request names.</summary>
    private static BuildingEntry? Entry(JsonObject g, JsonObject p, out int name) =>
        ProtocolJson.TryGetInt(p["architectureName"], out name) ? new ClubBuildings(g).Find(name) : null;

    private ArchiLevelItem? Row(int name, int level) => tables.ArchiLevelTb?.Get((ArchitectureName)name, level);

    private static int LevelOf(JsonObject g, ArchitectureName name) => new ClubBuildings(g).LevelOf(name);

    /// <summary>Why the row cannot be reached now, or null when its costs and other buildings allow it.</summary>
    private static JsonObject? CheckRow(JsonObject g, ArchiLevelItem row)
    {
        foreach (var (other, level) in row.OtherbuildingRequire)
            if (LevelOf(g, other) < level) return Refuse(Requires, $"{other} must reach level {level}");
        if (PlayerWallet.Get(g, Euro) < row.EuroCost) return Refuse(NotEnough, $"{row.EuroCost} euros are needed");
        return null;
    }

    /// <summary>A building's unlock chain runs once the one before it is built; the first one's from the start.</summary>
    private static bool InChain(JsonObject g, int name) =>
        name == (int)ArchitectureName.HeadquartersBuilding || LevelOf(g, (ArchitectureName)(name - 1)) > 0;

    /// <summary>The next sub-block pays its reward: a campaign level's reward package, or the sub-block's own.</summary>
    private JsonObject ClaimSubBlock(JsonObject g, JsonObject p, PushSink pushes)
    {
        if (Entry(g, p, out int name) is not { } e) return Refuse(BadParams, "no such building");
        if (!ProtocolJson.TryGetInt(p["subBlockIndex"], out int index)) return Refuse(BadParams, "subBlockIndex must be an integer");
        if (tables.ArchiDetailTb?.GetOrDefault((ArchitectureName)name) is not { } detail) return Refuse(BadParams, "the building has no details");
        int subBlocks = Math.Min(detail.SubBlocks.Length, ArchitectureStruct.DefaultSubBlocks);
        if (!InChain(g, name) || index < 0 || index >= subBlocks || e.State != ArchitectureStruct.EncodeClaimed(index))
            return Refuse(NotReady, $"sub-block {index} is not the next one");
        var sub = detail.SubBlocks[index];
        var level = sub.ESubBlock == 1 ? tables.MainLevelTb?.GetOrDefault(sub.Value) : null;
        int package = sub.ESubBlock == 1 ? level?.RewardId ?? 0 : sub.Value;
        e.State = ArchitectureStruct.EncodeClaimed(index + 1);
        PlayerWallet.AddPackages(g, tables, [package], pushes);
        int tries = level is null ? 0 : campaign.OnClubMapLevelClaimed(g, level, pushes);
        return Envelope.Result(0, ("tryTimes", tries));
    }

    private JsonObject UnlockBlock(JsonObject g, JsonObject p, PushSink pushes)
    {
        if (Entry(g, p, out int name) is not { } e) return Refuse(BadParams, "no such building");
        if (e.State != ArchitectureStruct.EncodeClaimed(ArchitectureStruct.DefaultSubBlocks)) return Refuse(NotReady, "the sub-blocks are not all claimed");
        e.State = ArchitectureStruct.EncodeUnlocked(ArchitectureStruct.DefaultSubBlocks);
        PlayerWallet.AddPackages(g, tables, [tables.ArchiDetailTb?.GetOrDefault((ArchitectureName)name)?.AreaReward ?? 0], pushes);
        return Envelope.Result(0);
    }

    private JsonObject Create(JsonObject g, JsonObject p, PushSink pushes)
    {
        if (Entry(g, p, out int name) is not { } e) return Refuse(BadParams, "no such building");
        if (e.State != ArchitectureStruct.EncodeUnlocked(ArchitectureStruct.DefaultSubBlocks)) return Refuse(NotReady, "the building's block is not unlocked");
        if (Row(name, 1) is not { } row) return Refuse(NotReady, "the building has no first level");
        if (CheckRow(g, row) is { } refused) return refused;
        double now = clock();
        PlayerWallet.Add(g, Euro, -row.EuroCost, pushes);
        e.State = ArchitectureStruct.EncodeBuilt(1);
        e.RevenueSince = now;
        e.UpgradeEnd = 0;
        new ClubBuildings(g).SetLastCreated(name);
        return Envelope.Result(0, ("revenueTimestamp", ProtocolJson.Float(now)));
    }

    private JsonObject StartUpgrade(JsonObject g, JsonObject p, PushSink pushes)
    {
        if (Entry(g, p, out int name) is not { } e) return Refuse(BadParams, "no such building");
        int level = e.State;
        if (level < 1 || e.Upgrading) return Refuse(NotReady, "the building is not built or already upgrading");
        if (Row(name, level + 1) is not { } row) return Refuse(NotReady, "the building is at its top level");
        var club = new ClubBuildings(g);
        if (club.UpgradesRunning >= club.UpgradeQueues) return Refuse(QueueFull, "every build queue is busy");
        if (CheckRow(g, row) is { } refused) return refused;
        double end = clock() + row.UpgradeTime;
        PlayerWallet.Add(g, Euro, -row.EuroCost, pushes);
        e.UpgradeEnd = end;
        return Envelope.Result(0, ("upgradeTimestamp", ProtocolJson.Float(end)));
    }

    private JsonObject FinishUpgrade(JsonObject g, JsonObject p)
    {
        if (Entry(g, p, out _) is not { } e) return Refuse(BadParams, "no such building");
        if (!e.Upgrading || e.UpgradeEnd > clock()) return Refuse(NotReady, "no upgrade has ended");
        e.State++;
        e.UpgradeEnd = 0;
        // The revenue gathered so far stays to be claimed.
        return Envelope.Result(0, ("revenueTimestamp", e.RevenueSinceValue));
    }

    private JsonObject AcquireResource(JsonObject g, JsonObject p, PushSink pushes)
    {
        if (Entry(g, p, out int name) is not { } e) return Refuse(BadParams, "no such building");
        if (e.State < 1 || Row(name, e.State) is not { } row) return Refuse(NotReady, "the building is not built");
        var (type, perMinute) = row.FunctionFloat.FirstOrDefault(kv => RevenueProps.ContainsKey(kv.Key) && kv.Value > 0);
        if (perMinute <= 0) return Refuse(NotReady, "the building yields nothing");
        int interval = row.FunctionInt.GetValueOrDefault(type) is { Count: > 0 } ints && ints[0] > 0 ? ints[0] : DefaultRevenueInterval;
        double since = e.RevenueSince;
        long intervals = (long)Math.Floor((clock() - since) / interval);
        long amount = (long)Math.Floor(perMinute / 60.0 * interval * intervals);
        if (amount <= 0) return Refuse(NotReady, "nothing has been gathered yet");
        // Only whole intervals are paid; the part of one already running carries over.
        double next = since + intervals * interval;
        e.RevenueSince = next;
        PlayerWallet.Add(g, RevenueProps[type], amount, pushes);
        return Envelope.Result(0, ("revenueTimestamp", ProtocolJson.Float(next)));
    }
}
