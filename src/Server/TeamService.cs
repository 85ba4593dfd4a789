using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Tactics;
using Pitchside.Protocol;
using Pitchside.Systems;

namespace Pitchside.Server;

/// <summary>
/// Adding and removing saved lineups, tactic training and the single-board leaderboard query. The tactic rules
/// are the client's own (<see cref="TacticRules"/>), so both sides agree on levels, stages and stage rewards.
/// </summary>
internal sealed class TeamService(PlayerStates states, ITables tables)
{
    /// <summary>A club keeps a handful of lineups; more would only grow the stored state.</summary>
    public const int MaxLineups = 5;

    public void Register(CommandRouter router)
    {
        router.Register(Commands.Team.CreateLineup, (u, p, s) => states.Update(u, g => TaskProgress.After(CreateLineup(g, p), g, tables, s)));
        router.Register(Commands.Team.DeleteLineup, (u, p, s) => states.Update(u, g => TaskProgress.After(DeleteLineup(g, p), g, tables, s)));
        router.Register(Commands.Team.UpgradeTactic, (u, p, s) => states.Update(u, g => UpgradeTactic(g, p, s)));
        router.Register(Commands.Rank.Query, (u, p) => Query(router, u, p));
    }

    private static JsonArray? Lineups(JsonObject g) => g["teamData"]?["lineups"] as JsonArray;

    /// <summary>A lineup as the client sends it: a known formation and tactic, eleven distinct owned starters and owned substitutes.</summary>
    private static JsonObject? ReadLineup(JsonObject g, JsonObject p, out string error)
    {
        error = "";
        if (!ProtocolJson.TryGetInt(p["formationId"], out int formation) || formation is < 0 or > 17) { error = "formationId out of range"; return null; }
        if (!ProtocolJson.TryGetInt(p["equippedTactic"], out int tactic) || tactic is < 1 or > 6) { error = "equippedTactic out of range"; return null; }
        if (!ProtocolJson.TryGetInt(p["chemistryCount"], out int chemistry) || chemistry < 0) { error = "chemistryCount must be a count"; return null; }
        var owned = Squad.Owned(g);
        var seen = new HashSet<int>();
        JsonArray? Ids(string key)
        {
            if (p[key] is not JsonArray a) return null;
            var ids = new JsonArray();
            foreach (var n in a)
            {
                if (!ProtocolJson.TryGetInt(n, out int id) || !owned.Contains(id) || !seen.Add(id)) return null;
                ids.Add(id);
            }
            return ids;
        }
        if (Ids("starters") is not { Count: 11 } starters || Ids("substitutes") is not { } subs)
        {
            error = "starters must be 11 distinct owned athletes and substitutes other owned ones";
            return null;
        }
        return new JsonObject
        {
            ["formationId"] = formation, ["equippedTactic"] = tactic, ["starters"] = starters, ["substitutes"] = subs, ["chemistryCount"] = chemistry,
        };
    }

    /// <summary>Appends a lineup and selects it, as the client does with the echoed request.</summary>
    private static JsonObject CreateLineup(JsonObject g, JsonObject p)
    {
        if (g["teamData"] is not JsonObject team || Lineups(g) is not { } lineups) return Envelope.Refusal(ResultCode.Growth.NotHeld, "no lineups");
        if (lineups.Count >= MaxLineups) return Envelope.Refusal(ResultCode.Growth.NotAllowed, $"at most {MaxLineups} lineups");
        if (ReadLineup(g, p, out string error) is not { } lineup) return Envelope.Refusal(ResultCode.BadParams, error);
        lineups.Add(lineup);
        team["lineupIndex"] = lineups.Count - 1;
        return Envelope.Result(0, ("lineupIndex", lineups.Count - 1));
    }

    /// <summary>Removes a lineup but never the last one; the first lineup becomes the current one, as on the client.</summary>
    private static JsonObject DeleteLineup(JsonObject g, JsonObject p)
    {
        if (g["teamData"] is not JsonObject team || Lineups(g) is not { } lineups) return Envelope.Refusal(ResultCode.Growth.NotHeld, "no lineups");
        if (!ProtocolJson.TryGetInt(p["lineupIndex"], out int index) || index < 0 || index >= lineups.Count) return Envelope.Refusal(ResultCode.BadParams, "lineupIndex out of range");
        if (lineups.Count == 1) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "the last lineup stays");
        lineups.RemoveAt(index);
        team["lineupIndex"] = 0;
        return Envelope.Result(0);
    }

    /// <summary>The value of a tactic in a [[tactic, value], …] list (0 when absent), and the pair holding it.</summary>
    private static int TacticValue(JsonObject team, string key, int tactic, out JsonArray? pair)
    {
        pair = (team[key] as JsonArray)?.OfType<JsonArray>().LastOrDefault(e => e.Count >= 2 && ProtocolJson.TryGetInt(e[0], out int t) && t == tactic);
        return pair is not null && ProtocolJson.TryGetInt(pair[1], out int v) ? v : 0;
    }

    private static void SetTacticValue(JsonObject team, string key, int tactic, int value)
    {
        TacticValue(team, key, tactic, out var pair);
        if (pair is not null) { pair[1] = value; return; }
        if (team[key] is not JsonArray list) team[key] = list = new JsonArray();
        list.Add(new JsonArray(tactic, value));
    }

    private JsonObject UpgradeTactic(JsonObject g, JsonObject p, PushSink pushes)
    {
        if (!ProtocolJson.TryGetInt(p["tacticType"], out int tactic) || !ProtocolJson.TryGetInt(p["curTacticLevel"], out int level)) return Envelope.Refusal(ResultCode.BadParams, "tacticType and curTacticLevel must be integers");
        if (g["teamData"] is not JsonObject team || !ProtocolJson.TryGetInt(team["tacticStage"], out int stage)) return Envelope.Refusal(ResultCode.Growth.NotHeld, "no tactic data");
        if (tables.TacticTb?.GetOrDefault((TacticType)tactic) is not { } row || !TacticRules.Tactics.Contains((TacticType)tactic)) return Envelope.Refusal(ResultCode.BadParams, $"no tactic {tactic}");
        if (tables.TacticUpgradeTb is not { } stages || stages.GetOrDefault(stage) is not { } stageRow) return Envelope.Refusal(ResultCode.Growth.NotAllowed, $"no tactic stage {stage}");
        if (TacticValue(team, "tacticLevels", tactic, out _) != level) return Envelope.Refusal(ResultCode.BadParams, "curTacticLevel does not match");
        int last = TacticRules.LastStage(stages);
        if (TacticRules.IsCapped(level, stage, last)) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "the tactic is at its stage's cap");
        int cost = Math.Max(0, TacticRules.UpgradeCost(stageRow, level, stage));
        if (PlayerWallet.Get(g, PropId.TacticalExperience) < cost) return Envelope.Refusal(ResultCode.Growth.NotEnough, "not enough tactical experience");

        PlayerWallet.Add(g, PropId.TacticalExperience, -cost, pushes);
        SetTacticValue(team, "tacticLevels", tactic, level + 1);
        var add = row.UpgradeAddition;
        int atk = TacticValue(team, "tacticUpgradeAtkPower", tactic, out _) + add.AtkPower;
        int ctrl = TacticValue(team, "tacticUpgradeCtrlPower", tactic, out _) + add.CtrlPower;
        int def = TacticValue(team, "tacticUpgradeDefPower", tactic, out _) + add.DefPower;
        SetTacticValue(team, "tacticUpgradeAtkPower", tactic, atk);
        SetTacticValue(team, "tacticUpgradeCtrlPower", tactic, ctrl);
        SetTacticValue(team, "tacticUpgradeDefPower", tactic, def);
        int total = TacticRules.Tactics.Sum(t => TacticValue(team, "tacticLevels", (int)t, out _));
        if (TacticRules.StageStep(stageRow, stage, last, total) is var (reward, next))
        {
            team["tacticStage"] = next;
            PlayerWallet.AddPackages(g, tables, [reward], pushes);
        }
        TaskProgress.Count(g, tables, Pitchside.Config.Task.TaskType.TacticalUpgrade, 1, pushes);
        return Envelope.Result(0, ("tacticLevel", level + 1), ("atkPower", atk), ("ctrlPower", ctrl), ("defPower", def));
    }

    /// <summary>One board of the leaderboards: the same rows as the full query gives for that key.</summary>
    private static JsonObject Query(CommandRouter router, int userId, JsonObject p)
    {
        if (!ProtocolJson.TryGetString(p["rankKey"], out var key) || !RankService.RankKeys.Contains(key)) return Envelope.Refusal(ResultCode.BadParams, "rankKey must name a board");
        var all = router.Handle(userId, Commands.Rank.QueryAll.Cmd, Commands.Rank.QueryAll.Action, new JsonObject());
        if (all is null || !ProtocolJson.TryGetInt(all["code"], out int code) || code != 0) return all ?? Envelope.Refusal(ResultCode.Growth.NotHeld, "no leaderboards");
        return Envelope.Result(0, ("rankKey", key), ("datas", all["datas"]?[key]?.DeepClone() ?? new JsonArray()), ("settlementTime", all["settlementTime"]?.DeepClone() ?? 0));
    }
}
