/*
 * Lays out the complete JSON state of a new account from a StartingState, and stamps and wraps
 * such a state when it is sent. Build first turns the lists of the StartingState into JSON arrays
 * and objects, then places them in one large literal beside fixed zeros and empty containers. Push
 * builds no state: it takes an existing gdata, refreshes its server time and hands that same
 * object to GameDataPush. Nothing is kept between calls, and both methods get the time from their
 * caller, so no clock is read here.
 */
using System.Text.Json.Nodes;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>Builds the "gdata" object of the login state for a fresh account.</summary>
public static class GameDataBuilder
{
    /// <summary>
    /// Travels beside the gdata in the push; Build does not write it into the state itself.
    /// </summary>
    public const int GameId = 28;

    /// <summary>
    /// One nowSeconds feeds the server time, the energy restore time, the building stamps, the
    /// radar invitation time and the mailbox, so all of them start from the same moment.
    /// </summary>
    public static JsonObject Build(StartingState s, double nowSeconds)
    {
        var all = new JsonArray();
        foreach (var (cid, level, star) in s.Footballers)
            all.Add(StoredAthlete.Create(cid, level, star));

        // The order of the footballers decides the default lineup: of 18, the first 11 start and
        // the other 7 are substitutes; with fewer than 11, all start and the bench is empty.
        // Starters and Substitutes fall back separately, so a state may name just one of them.
        var ids = s.Footballers.Select(f => f.Cid).ToArray();
        var lineup = new JsonObject
        {
            ["formationId"] = s.FormationId,
            ["starters"] = new JsonArray([.. (s.Starters ?? ids.Take(11)).Select(i => (JsonNode)i)]),
            ["substitutes"] = new JsonArray([.. (s.Substitutes ?? ids.Skip(11)).Select(i => (JsonNode)i)]),
            ["chemistryCount"] = s.ChemistryCount,
            ["equippedTactic"] = s.EquippedTactic,
        };

        // Every tactic is listed, at level 0 for a fresh club: the client reads its tactic maps from these.
        JsonArray Tactics() => new([.. Enumerable.Range(1, 6).Select(t => (JsonNode)new JsonArray(t, 0))]);

        // JSON keys are text, so ids are written with the invariant culture and do not vary with
        // the machine's locale. An id that comes twice keeps its later amount.
        var items = new JsonObject();
        foreach (var (id, amount) in s.Items) items[id.ToString(System.Globalization.CultureInfo.InvariantCulture)] = amount;

        var buildings = new JsonArray();
        foreach (var (name, state) in s.Buildings)
            buildings.Add(new JsonArray(name, state, ProtocolJson.Float(nowSeconds), ProtocolJson.Float(0)));

        // Set through the indexer, so a repeated key is harmless, where Add would throw.
        var guidance = new JsonObject();
        foreach (var key in s.GuidanceKeys) guidance[key] = 0;

        // A JsonNode can have only one parent. That is why Tactics() is called anew for each of
        // its four keys and why the task arguments are cloned: attaching one node in two places
        // throws.
        return new JsonObject
        {
            ["avatarId"] = -1,
            ["zoneId"] = 1,
            ["timestampOffset"] = 0,
            ["nowServerTime"] = ProtocolJson.Float(nowSeconds),
            ["ftb_coupon"] = s.Coupon,
            ["ftb_euro"] = s.Euro,
            ["ftb_fans"] = s.Fans,
            ["ftb_energy"] = s.Energy,
            ["ftb_energy_restore_time"] = ProtocolJson.Float(nowSeconds),
            ["ftb_training_experience"] = s.TrainingExperience,
            ["ftb_skill_experience"] = s.SkillExperience,
            ["ftb_tactical_experience"] = s.TacticalExperience,
            ["systemLocker"] = new JsonArray([.. s.OpenSystems.Select(name => (JsonNode)new JsonArray((int)name, 1))]),
            ["items"] = items,
            ["characters"] = new JsonObject { ["all"] = all, ["new"] = new JsonArray() },
            ["teamData"] = new JsonObject
            {
                ["lineups"] = new JsonArray(lineup),
                ["lineupIndex"] = 0,
                ["tacticStage"] = s.TacticStage,
                ["tacticLevels"] = Tactics(),
                ["tacticUpgradeAtkPower"] = Tactics(),
                ["tacticUpgradeCtrlPower"] = Tactics(),
                ["tacticUpgradeDefPower"] = Tactics(),
            },
            ["taskData"] = new JsonObject
            {
                ["main"] = new JsonObject { ["chapterId"] = s.MainChapter, ["tasks"] = new JsonArray([.. s.MainTaskArgs.Select(a => a.DeepClone())]) },
                ["side"] = new JsonArray([.. s.SideTaskArgs.Select(a => a.DeepClone())]),
                ["daily"] = new JsonObject { ["rewardFlag"] = 0, ["tasks"] = new JsonArray([.. s.DailyTaskArgs.Select(a => a.DeepClone())]) },
                ["3day"] = new JsonObject { ["index"] = 1, ["rewardFlag"] = 0, ["tasks"] = new JsonArray([.. s.ThreeDayTaskArgs.Select(a => a.DeepClone())]) },
            },
            ["gachaData"] = new JsonObject { ["lastFreeGachaStamp"] = 0, ["pools"] = new JsonArray() },
            ["leagueData"] = new JsonObject
            {
                ["season"] = s.Season,
                ["curMonth"] = s.CurMonth,
                ["curDay"] = s.CurDay,
                ["seasonHistory"] = new JsonObject(),
                ["matches"] = new JsonArray(),
                ["events"] = new JsonObject(),
                ["rewards"] = new JsonObject(),
                ["seasonRewards"] = new JsonObject(),
                ["teams"] = new JsonObject(),
            },
            ["mailData"] = new JsonObject { ["unreadCount"] = s.SystemMails.Count },
            ["mailbox"] = Mailbox.Fresh(s.SystemMails, nowSeconds),
            ["architectureData"] = new JsonObject
            {
                ["upgradeConcurrency"] = s.UpgradeConcurrency,
                ["lastCreated"] = s.LastCreated,
                ["architectures"] = buildings,
                ["secondId"] = s.SecondLevel,
                ["secondRevenueTimestamp0"] = ProtocolJson.Float(0),
                ["secondRevenueTimestamp1"] = ProtocolJson.Float(0),
                ["secondRevenueEuro"] = 0,
                ["secondRevenueTrainExp"] = 0,
                ["curLevelCount"] = 0,
            },
            ["rankLikes"] = new JsonObject(),
            ["guidanceData"] = guidance,
            ["radarData"] = new JsonObject
            {
                ["level"] = s.RadarLevel,
                ["exp"] = 0,
                ["invitation"] = s.RadarInvitations,
                ["invitationTimestamp"] = ProtocolJson.Float(nowSeconds),
                ["list"] = RadarList(s),
            },
            ["cidList"] = new JsonArray(),
        };
    }

    /// <summary>
    /// No radar events (null) gives an empty array, so "list" is present either way.
    /// </summary>
    private static JsonArray RadarList(StartingState s) =>
        new((s.RadarEvents ?? []).Select(e => (JsonNode?)new JsonObject { ["token"] = ProtocolJson.ULong(e.Token), ["state"] = e.State, ["args"] = e.Args }).ToArray());

    /// <summary>The whole "game_data" message result around a stored gdata.</summary>
    public static GameDataPush Push(JsonObject gdata, double nowSeconds)
    {
        // Changes the caller's object in place. Only this time is refreshed; the other times in
        // the gdata, such as the energy restore time, keep their stored values.
        gdata["nowServerTime"] = ProtocolJson.Float(nowSeconds);
        return new GameDataPush(GameId, gdata);
    }
}
