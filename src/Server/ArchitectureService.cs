/*
 * Handles the six building requests on the player's stored JSON, with one private method per
 * request, run inside states.Update. A building moves one way through its stored State: sub-blocks
 * are claimed in order, the block is unlocked, the building is created at level 1, and each later
 * level takes a start request and, once the time is up, a finish request. Each step first tests
 * the State or timestamp that the step before it left, so a repeated or early request gets a
 * refusal. Create and StartUpgrade share CheckRow before they charge euros. Revenue is counted
 * apart from this, from RevenueSince and the row of the current level.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Task;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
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
    /// <summary>Revenue is counted per minute when a level names no interval of its own.</summary>
    public const int DefaultRevenueInterval = ArchitectureStruct.DefaultRevenueInterval;

    /// <summary>
    /// The wallet entry each revenue function pays into. AcquireResource also uses the keys to
    /// decide which of a level's functions count as revenue, so a type missing here is never paid
    /// out.
    /// </summary>
    private static readonly Dictionary<BuildingFunctionType, int> _revenueProps = new()
    {
        [BuildingFunctionType.MoneyRevenue] = PropId.Euro,
        [BuildingFunctionType.TrainingExperienceRevenue] = PropId.TrainingExperience,
        [BuildingFunctionType.SkillExperienceRevenue] = PropId.SkillExperience,
        [BuildingFunctionType.TacticalExperienceRevenue] = PropId.TacticalExperience,
    };

    public void Register(CommandRouter router)
    {
        // The handler is an argument of TaskProgress.After, so it has already changed the player's
        // data when After runs on it.
        router.Register<ArchitectureClaimSubBlockRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(ClaimSubBlock(g, r, s), g, tables, s)));
        router.Register<ArchitectureUnlockBlockRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(UnlockBlock(g, r.ArchitectureName, s), g, tables, s)));
        router.Register<ArchitectureCreateArchitectureRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(Create(g, r.ArchitectureName, s), g, tables, s)));
        // Starting an upgrade raises no level, so it goes without the task step; the finish
        // request below passes the count for BuildingUpgradeTimes.
        router.Register<ArchitectureStartUpgradeArchitectureRequest>((u, r, s) => states.Update(u, g => StartUpgrade(g, r.ArchitectureName, s)));
        router.Register<ArchitectureFinishUpgradeArchitectureRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(FinishUpgrade(g, r.ArchitectureName), g, tables, s, (TaskType.BuildingUpgradeTimes, 1))));
        router.Register<ArchitectureAcquireResourceRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(AcquireResource(g, r.ArchitectureName, s), g, tables, s, (TaskType.ResourceHarvest, 1))));
    }

    /// <summary>The stored entry of the building the request names.</summary>
    private static BuildingEntry? Entry(JsonObject g, int name) => new ClubBuildings(g).Find(name);

    /// <summary>
    /// Null means there is no such level, or no level table at all. StartUpgrade relies on this to
    /// recognise the top level: it asks for the row one above the current one.
    /// </summary>
    private ArchiLevelItem? Row(int name, int level) => tables.ArchiLevelTb?.Get((ArchitectureName)name, level);

    private static int LevelOf(JsonObject g, ArchitectureName name) => new ClubBuildings(g).LevelOf(name);

    /// <summary>Why the row cannot be reached now, or null when its costs and other buildings allow it.</summary>
    private static JsonObject? CheckRow(JsonObject g, ArchiLevelItem row)
    {
        // Other buildings are checked before money, so a player who lacks both is told about the
        // building. Nothing is charged here; the caller takes the euros after a null result.
        foreach (var (other, level) in row.OtherbuildingRequire)
            if (LevelOf(g, other) < level) return Envelope.Refusal(ResultCode.Architecture.Requires, $"{other} must reach level {level}");
        if (PlayerWallet.Get(g, PropId.Euro) < row.EuroCost) return Envelope.Refusal(ResultCode.Architecture.NotEnough, $"{row.EuroCost} euros are needed");
        return null;
    }

    /// <summary>A building's unlock chain runs once the one before it is built; the first one's from the start.</summary>
    private static bool InChain(JsonObject g, int name) =>
        name == (int)ArchitectureName.HeadquartersBuilding || LevelOf(g, (ArchitectureName)(name - 1)) > 0;

    /// <summary>The next sub-block pays its reward: a campaign level's reward package, or the sub-block's own.</summary>
    private JsonObject ClaimSubBlock(JsonObject g, ArchitectureClaimSubBlockRequest request, PushSink pushes)
    {
        var (name, index) = (request.ArchitectureName, request.SubBlockIndex);
        if (Entry(g, name) is not { } e) return Envelope.Refusal(ResultCode.BadParams, "no such building");
        if (tables.ArchiDetailTb?.GetOrDefault((ArchitectureName)name) is not { } detail) return Envelope.Refusal(ResultCode.BadParams, "the building has no details");
        int subBlocks = Math.Min(detail.SubBlocks.Length, ArchitectureStruct.DefaultSubBlocks);
        // The state must say that exactly index sub-blocks are claimed. With two claimed only
        // index 2 passes, so none can be skipped or paid twice. The range test before it also
        // keeps the array access below in bounds.
        if (!InChain(g, name) || index < 0 || index >= subBlocks || e.State != ArchitectureStruct.EncodeClaimed(index))
            return Envelope.Refusal(ResultCode.Architecture.NotReady, $"sub-block {index} is not the next one");
        var sub = detail.SubBlocks[index];
        // The meaning of Value depends on ESubBlock: for 1 it is the id of a campaign level whose
        // RewardId is the package, otherwise it is the package id itself. A campaign level without
        // a row gives package 0.
        var level = sub.ESubBlock == 1 ? tables.MainLevelTb?.GetOrDefault(sub.Value) : null;
        int package = sub.ESubBlock == 1 ? level?.RewardId ?? 0 : sub.Value;
        e.State = ArchitectureStruct.EncodeClaimed(index + 1);
        PlayerWallet.AddPackages(g, tables, [package], pushes);
        // The campaign is told only when the sub-block stood for a campaign level that has a row;
        // the reply reports 0 tries otherwise.
        int tries = level is null ? 0 : campaign.OnClubMapLevelClaimed(g, level, pushes);
        return ProtocolRecords.Result(new ArchitectureClaimSubBlockReply(tries));
    }

    private JsonObject UnlockBlock(JsonObject g, int name, PushSink pushes)
    {
        if (Entry(g, name) is not { } e) return Envelope.Refusal(ResultCode.BadParams, "no such building");
        // Only the state left by the last sub-block claim passes. The next line replaces it, so
        // the area reward cannot be collected by a second request.
        if (e.State != ArchitectureStruct.EncodeClaimed(ArchitectureStruct.DefaultSubBlocks)) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the sub-blocks are not all claimed");
        e.State = ArchitectureStruct.EncodeUnlocked(ArchitectureStruct.DefaultSubBlocks);
        PlayerWallet.AddPackages(g, tables, [tables.ArchiDetailTb?.GetOrDefault((ArchitectureName)name)?.AreaReward ?? 0], pushes);
        return ProtocolRecords.Result(new ArchitectureUnlockBlockReply());
    }

    private JsonObject Create(JsonObject g, int name, PushSink pushes)
    {
        if (Entry(g, name) is not { } e) return Envelope.Refusal(ResultCode.BadParams, "no such building");
        if (e.State != ArchitectureStruct.EncodeUnlocked(ArchitectureStruct.DefaultSubBlocks)) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the building's block is not unlocked");
        // Creating a building is reaching its level 1, so the price and the required buildings
        // come from that level's row.
        if (Row(name, 1) is not { } row) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the building has no first level");
        if (CheckRow(g, row) is { } refused) return refused;
        // The clock is read once so that the stored revenue start and the time in the reply are
        // the same value.
        double now = clock();
        PlayerWallet.Add(g, PropId.Euro, -row.EuroCost, pushes);
        // From here on State is the plain level number, which the upgrade and revenue methods read
        // directly. Revenue counts from this moment, and an UpgradeEnd of 0 marks that no upgrade
        // is running.
        e.State = ArchitectureStruct.EncodeBuilt(1);
        e.RevenueSince = now;
        e.UpgradeEnd = 0;
        new ClubBuildings(g).SetLastCreated(name);
        return ProtocolRecords.Result(new ArchitectureCreateArchitectureReply(now));
    }

    private JsonObject StartUpgrade(JsonObject g, int name, PushSink pushes)
    {
        if (Entry(g, name) is not { } e) return Envelope.Refusal(ResultCode.BadParams, "no such building");
        int level = e.State;
        // States below 1 belong to the unlock chain, so this refuses a building that is not yet
        // built as well as one with an upgrade under way.
        if (level < 1 || e.Upgrading) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the building is not built or already upgrading");
        if (Row(name, level + 1) is not { } row) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the building is at its top level");
        var club = new ClubBuildings(g);
        // The limit is shared by all the club's buildings, not held per building.
        if (club.UpgradesRunning >= club.UpgradeQueues) return Envelope.Refusal(ResultCode.QueueFull, "every build queue is busy");
        if (CheckRow(g, row) is { } refused) return refused;
        // State keeps the old level while the upgrade runs, so revenue can still be claimed at
        // that level. Started at second 1000 with an UpgradeTime of 300, it can be finished from
        // second 1300.
        double end = clock() + row.UpgradeTime;
        PlayerWallet.Add(g, PropId.Euro, -row.EuroCost, pushes);
        e.UpgradeEnd = end;
        return ProtocolRecords.Result(new ArchitectureStartUpgradeArchitectureReply(end));
    }

    private JsonObject FinishUpgrade(JsonObject g, int name)
    {
        if (Entry(g, name) is not { } e) return Envelope.Refusal(ResultCode.BadParams, "no such building");
        // An upgrade may be finished in the very second it ends, since only a later end is
        // refused. The level does not rise by itself when the time is up; this request raises it.
        if (!e.Upgrading || e.UpgradeEnd > clock()) return Envelope.Refusal(ResultCode.Architecture.NotReady, "no upgrade has ended");
        e.State++;
        e.UpgradeEnd = 0;
        // The revenue gathered so far stays to be claimed.
        return ProtocolRecords.Result(new ArchitectureFinishUpgradeArchitectureReply(e.RevenueSince));
    }

    private JsonObject AcquireResource(JsonObject g, int name, PushSink pushes)
    {
        if (Entry(g, name) is not { } e) return Envelope.Refusal(ResultCode.BadParams, "no such building");
        if (e.State < 1 || Row(name, e.State) is not { } row) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the building is not built");
        // Takes the first revenue function with a positive rate. When there is none,
        // FirstOrDefault yields a rate of 0, which the next line refuses before type is used.
        var (type, perMinute) = row.FunctionFloat.FirstOrDefault(kv => _revenueProps.ContainsKey(kv.Key) && kv.Value > 0);
        if (perMinute <= 0) return Envelope.Refusal(ResultCode.Architecture.NotReady, "the building yields nothing");
        // The interval in seconds is the first integer listed under the same function; a missing,
        // empty or non-positive entry falls back to the default.
        int interval = row.FunctionInt.GetValueOrDefault(type) is { Count: > 0 } ints && ints[0] > 0 ? ints[0] : DefaultRevenueInterval;
        double since = e.RevenueSince;
        long intervals = (long)Math.Floor((clock() - since) / interval);
        // With 30 a minute, an interval of 300 and 700 seconds gone, 2 intervals are whole and 0.5
        // * 300 * 2 = 300 is paid; RevenueSince moves on by 600 and 100 seconds remain. Rounding
        // down happens once over the whole sum. An amount of 0 or less is refused without moving
        // RevenueSince, so a slow building goes on gathering.
        long amount = (long)Math.Floor(perMinute / 60.0 * interval * intervals);
        if (amount <= 0) return Envelope.Refusal(ResultCode.Architecture.NotReady, "nothing has been gathered yet");
        // Only whole intervals are paid; the part of one already running carries over.
        double next = since + intervals * interval;
        e.RevenueSince = next;
        PlayerWallet.Add(g, _revenueProps[type], amount, pushes);
        return ProtocolRecords.Result(new ArchitectureAcquireResourceReply(next));
    }
}
