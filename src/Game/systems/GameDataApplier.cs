/*
 * Spreads the login state over the player's systems, one named section at a time. Apply walks a
 * fixed table of keys and handlers, and RunSection turns whatever a handler throws into a returned
 * error, so that one bad section does not stop the others. The handlers check the JSON shape,
 * throw FormatException when it is wrong, and pass the values to the avatar's systems. Nothing is
 * rolled back: what a handler stored before it failed stays stored. The public handlers can also
 * be called directly, and their exceptions then reach the caller unwrapped.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Protocol;
using static Pitchside.Systems.JsonRead;
using Pitchside.Systems.Gacha;

namespace Pitchside.Systems;

/// <summary>
/// Applies the sections of the login state ("game_data" gdata) to the game systems, in the order the server
/// lists them. Each section runs by itself: a failing one is collected and the next one still applies; after
/// the last one, the collected failures are raised together.
/// </summary>
public static class GameDataApplier
{
    /// <summary>
    /// The table's order is the order of application, whatever order the keys have in gdata. A key
    /// that is not listed here is ignored. The coupon, euro and fans rows pass a change of 0 with
    /// reason None, so their listeners get the loaded value without a gain.
    /// </summary>
    private static readonly (string Key, Action<PlayerAvatar, JsonNode> Apply)[] _sections =
    [
        ("ftb_coupon", (a, v) => a.ResSys.coupon.UpdateValue(Int(v, "ftb_coupon"), 0, ResourceChangeReason.None)),
        ("ftb_euro", (a, v) => a.ResSys.euro.UpdateValue(Int(v, "ftb_euro"), 0, ResourceChangeReason.None)),
        ("ftb_fans", (a, v) => a.ResSys.fans.UpdateValue(Int(v, "ftb_fans"), 0, ResourceChangeReason.None)),
        ("ftb_energy", (a, v) => a.ResSys.SetPropCount(PlayerResourceManager.Energy, Int(v, "ftb_energy"))),
        ("ftb_energy_restore_time", (a, v) => a.LeagueSys.SetEnergyRestoreTime(Double(v, "ftb_energy_restore_time"))),
        ("ftb_training_experience", (a, v) => a.ResSys.SetPropCount(PlayerResourceManager.TrainingExperience, Int(v, "ftb_training_experience"))),
        ("ftb_skill_experience", (a, v) => a.ResSys.SetPropCount(PlayerResourceManager.SkillExperience, Int(v, "ftb_skill_experience"))),
        ("ftb_tactical_experience", (a, v) => a.ResSys.SetPropCount(PlayerResourceManager.TacticalExperience, Int(v, "ftb_tactical_experience"))),
        ("systemLocker", (_, v) => InitSystemLocker(v)),
        ("items", InitItems),
        ("characters", InitCharacters),
        ("teamData", InitTeam),
        ("taskData", TaskInit),
        ("gachaData", GachaInit),
        ("leagueData", LeagueInitAll),
        ("architectureData", InitArchitecture),
        ("rankLikes", InitRankLikes),
        ("mailData", (a, v) => { if (ProtocolJson.TryGetInt(v["unreadCount"], out int unread)) a.MailSys.Init(unread); }),
        ("guidanceData", GuidanceInit),
        ("radarData", InitRadar),
    ];

    /// <summary>Applies every present section of gdata; throws one <see cref="AggregateException"/> when any failed.</summary>
    public static void Apply(PlayerAvatar avatar, JsonObject gdata)
    {
        // A missing key and a JSON null both fail the pattern below and are skipped without an
        // error. The throw waits until the loop is over, so a caller that catches it has an avatar
        // on which the other sections are already applied.
        var errors = new List<Exception>();
        foreach (var (key, apply) in _sections)
            if (gdata[key] is { } value && RunSection(avatar, key, value, apply) is { } error) errors.Add(error);
        if (errors.Count > 0) throw new AggregateException("game_data sections failed", errors);
    }

    // Every section runs by itself: what it raises is collected, and the next section still runs.
    private static Exception? RunSection(PlayerAvatar avatar, string key, JsonNode value, Action<PlayerAvatar, JsonNode> apply)
    {
        try
        {
            apply(avatar, value);
            return null;
        }
        catch (Exception e)
        {
            // Puts the section's key before the message and keeps the cause as inner exception,
            // for example: game_data section "items": must be an object.
            return new FormatException($"game_data section \"{key}\": {e.Message}", e);
        }
    }

    private static void InitTeam(PlayerAvatar avatar, JsonNode v) =>
        avatar.TeamSys.InitLineupFromNet(v as JsonObject ?? throw new FormatException("\"teamData\" must be an object"));

    private static void LeagueInitAll(PlayerAvatar avatar, JsonNode v)
    {
        // Logged before the shape check, so a section that is then rejected can still be read in
        // the log.
        Rt.Log(ELogType.League, "LeagueInitAll_Ack: " + v.ToCompact());
        avatar.LeagueSys.Init_Server(v as JsonObject ?? throw new FormatException("must be an object"));
    }

    private static void InitRadar(PlayerAvatar avatar, JsonNode v)
    {
        // The radar system returns its problems as a list instead of throwing; they are joined
        // into one exception here so that Apply collects them like any other failure.
        var problems = avatar.RadarSystem.ApplyLoginData(v as JsonObject ?? throw new FormatException("must be an object"));
        if (problems.Count > 0) throw new FormatException(string.Join("; ", problems));
    }

    /// <summary>
    /// Only checks the shape, an array of two-integer arrays such as [[3, 1], [4, 0]]; no value is
    /// passed on to a system.
    /// </summary>
    private static void InitSystemLocker(JsonNode v)
    {
        if (v is not JsonArray pairs) throw new FormatException("must be an array of pairs");
        foreach (JsonNode? p in pairs)
            if (p is not JsonArray { Count: 2 } pair || !ProtocolJson.TryGetInt(pair[0], out _) || !ProtocolJson.TryGetInt(pair[1], out _))
                throw new FormatException("must hold integer pairs");
    }

    public static void InitItems(PlayerAvatar avatar, JsonNode v)
    {
        if (v is not JsonObject items) throw new FormatException("must be an object");
        foreach (var (name, amount) in items)
        {
            // Property names are the prop ids. A leading sign is accepted, but spaces and group
            // separators are not. A name that does not parse is logged and skipped, so the
            // remaining items still load.
            if (!int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id))
            {
                Rt.LogError(ELogType.System, "invalid propsID = " + name);
                continue;
            }
            avatar.ResSys.AddProp(id, Int(amount, "items." + name));
        }
    }

    private static void InitCharacters(PlayerAvatar avatar, JsonNode v)
    {
        // Two shapes are accepted: a bare array of all athletes, or an object with a required
        // "all" and an optional "new". The full list goes in before the new athletes.
        switch (v)
        {
            case JsonArray all:
                avatar.TeamSys.InitFromNet(all);
                return;
            case JsonObject o:
                avatar.TeamSys.InitFromNet(o["all"] as JsonArray ?? throw new FormatException("\"all\" must be an array"));
                if (o["new"] is JsonArray fresh) avatar.TeamSys.InitNewAthletesFromNet(fresh);
                return;
            default:
                throw new FormatException("must be an object or an array");
        }
    }

    /// <summary>The three-day part first, then the chapters, side and daily tasks.</summary>
    public static void TaskInit(PlayerAvatar avatar, JsonNode v)
    {
        if (v is not JsonObject o) throw new FormatException("must be an object");
        Rt.Log(ELogType.NetWork, "TaskInit: " + o.ToCompact());
        if (o["3day"] is JsonObject threeDay) avatar.ThreeDaySys.InitFromNet(threeDay);
        // Writes an empty daily part into the caller's own JSON object when none was sent, so that
        // the task system finds an object under "daily". The log line above shows the data as it
        // was before this.
        if (o["daily"] is not JsonObject) o["daily"] = new JsonObject { ["rewardFlag"] = 0, ["tasks"] = new JsonArray() };
        avatar.TaskSys.TaskInit(o);
    }

    public static void GachaInit(PlayerAvatar avatar, JsonNode v)
    {
        Rt.Log(ELogType.System, "GachaInit " + v.ToCompact());
        if (v is not JsonObject o) throw new FormatException("must be an object");
        var gacha = avatar.GachaSys;
        // A missing or unreadable stamp resets the stored one to 0 instead of keeping the old
        // value.
        gacha.lastFreeGachaStamp = ProtocolJson.TryGetLong(o["lastFreeGachaStamp"], out long stamp) ? stamp : 0;
        // Without a pools array the pools stay as they are; the stamp has been set by then.
        if (o["pools"] is not JsonArray pools) return;
        foreach (JsonNode? p in pools)
        {
            if (p is not JsonObject pool) continue;
            int id = Int(pool["poolID"], "poolID");
            // Only pools that are already active are updated; the server's data does not add one
            // here.
            if (!gacha.activePools.ContainsKey(id)) continue;
            // The entry is replaced by a new object, so a reference to the old pool held elsewhere
            // does not see the new counts.
            gacha.activePools[id] = new GachaPool(id)
            {
                noSSRCnt = Int(pool["noSSRCnt"], "noSSRCnt"),
                noSRCnt = Int(pool["noSRCnt"], "noSRCnt"),
                gachaCount = Int(pool["gachaCount"], "gachaCount"),
            };
        }
    }

    public static void InitArchitecture(PlayerAvatar avatar, JsonNode v)
    {
        if (v is not JsonObject o) throw new FormatException("must be an object");
        var sys = avatar.ArchitectureSys;
        // The queues are set up before any building is handed over, and the upgradable state is
        // refreshed after the last one. A malformed building throws out of the loop, which leaves
        // the earlier ones applied and skips everything after it.
        sys.InitQueues(Int(o["upgradeConcurrency"], "upgradeConcurrency"));
        sys.SetLastCreated(Int(o["lastCreated"], "lastCreated"));
        if (o["architectures"] is JsonArray list)
            foreach (JsonNode? e in list) sys.UpdateArchitectureFromNet(ReadArchitecture(e));
        sys.RefreshUpgradable();
        // An absent second id becomes -1. The results of the other reads are not checked, so these
        // fields are optional and a failed read does not reject the section.
        int secondId = ProtocolJson.TryGetInt(o["secondId"], out int s) ? s : -1;
        ProtocolJson.TryGetDouble(o["secondRevenueTimestamp0"], out double t0);
        ProtocolJson.TryGetDouble(o["secondRevenueTimestamp1"], out double t1);
        ProtocolJson.TryGetInt(o["secondRevenueEuro"], out int euro);
        ProtocolJson.TryGetInt(o["secondRevenueTrainExp"], out int exp);
        ProtocolJson.TryGetInt(o["curLevelCount"], out int count);
        sys.CurLevelCnt = count;
        sys.SecondId = secondId;
        sys.SecondRevenueTimestamp0 = t0;
        sys.SecondRevenueTimestamp1 = t1;
        sys.SecondRevenueEuro = euro;
        sys.SecondRevenueTrainExp = exp;
    }

    /// <summary>[name, state, revenueTimestamp, upgradeTimestamp].</summary>
    public static ArchitectureStruct ReadArchitecture(JsonNode? e)
    {
        // The fields are told apart by position alone, so exactly four are required. The first is
        // the building's number, cast to the enum without checking that a member has it.
        if (e is not JsonArray { Count: 4 } a) throw new FormatException("a building must be [name, state, revenueTimestamp, upgradeTimestamp]");
        return new ArchitectureStruct((ArchitectureName)Int(a[0], "building name"), Int(a[1], "building state"),
            Double(a[2], "revenueTimestamp"), Double(a[3], "upgradeTimestamp"));
    }

    private static void InitRankLikes(PlayerAvatar avatar, JsonNode v)
    {
        if (v is not JsonObject o) throw new FormatException("must be an object");
        // Overwrites or adds the keys that were sent; other keys already in RankLikes remain.
        foreach (var (key, count) in o) avatar.ThreeDaySys.RankLikes[key] = Int(count, key);
    }

    public static void GuidanceInit(PlayerAvatar avatar, JsonNode v)
    {
        if (v is not JsonObject o) throw new FormatException("must be an object");
        // Collected in a separate dictionary and handed over once, after the loop, so an entry
        // that throws leaves the guidance system untouched.
        var states = new Dictionary<string, int>(StringComparer.Ordinal);
        var log = new StringBuilder("GuidanceInit: ");
        foreach (var (key, state) in o)
        {
            states[key] = Int(state, key);
            log.Append(CultureInfo.InvariantCulture, $"{key}: {states[key]}\n");
        }
        avatar.GuidanceSys.SetGuidanceStates(states);
        Rt.Log(ELogType.UI, log.ToString());
    }
}
