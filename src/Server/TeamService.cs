/*
 * Answers four client commands: adding a lineup, deleting one, upgrading a tactic and reading one
 * leaderboard. Register ties them to the router. The three that change a club run inside
 * states.Update, which hands them the player's stored JSON object; they make their checks first
 * and write afterwards, so a refusal comes back before the handler's first write. The leaderboard
 * query stores nothing itself: it sends the full query back through the same router and picks one
 * board from the reply.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Tactics;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Systems;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>
/// Adding and removing saved lineups, tactic training and the single-board leaderboard query. The tactic rules
/// are the client's own (<see cref="TacticRules"/>), so both sides agree on levels, stages and stage rewards.
/// </summary>
internal sealed class TeamService(PlayerStates states, ITables tables)
{
    /// <summary>A club keeps a handful of lineups; more would only grow the stored state.</summary>
    public const int MaxLineups = 5;

    /// <summary>
    /// Must run before the router can dispatch these commands, since the handlers are private and
    /// reachable through these registrations alone.
    /// </summary>
    public void Register(CommandRouter router)
    {
        // C# evaluates the arguments first, so the lineup is already added, or refused, when
        // TaskProgress.After gets the reply and the player's object.
        router.Register<TeamCreateLineupRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(CreateLineup(g, r), g, tables, s)));
        router.Register<TeamDeleteLineupRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(DeleteLineup(g, r.LineupIndex), g, tables, s)));
        // Not wrapped in TaskProgress.After like the lineup commands; the handler reports its own
        // progress through TaskProgress.Count.
        router.Register<TeamUpgradeTacticRequest>((u, r, s) => states.Update(u, g => UpgradeTactic(g, r, s)));
        router.Register<RankQueryRequest>((u, r) => Query(router, u, r.RankKey));
    }

    /// <summary>A lineup as the client sends it: a known formation and tactic, eleven distinct owned starters and owned substitutes.</summary>
    private static JsonObject? ReadLineup(JsonObject g, TeamCreateLineupRequest request, out string error)
    {
        // An empty error goes with a lineup and a filled one with null, so callers test the result
        // and use the text just for the refusal.
        error = "";
        var (formation, tactic, chemistry) = (request.FormationId, request.EquippedTactic, request.ChemistryCount);
        if (formation is < 0 or > 17) { error = "formationId out of range"; return null; }
        if (tactic is < 1 or > 6) { error = "equippedTactic out of range"; return null; }
        if (chemistry < 0) { error = "chemistryCount must be a count"; return null; }
        var owned = new StoredSquad(g).Owned();
        // Shared by both calls of Ids, which makes the check span the two lists: if athlete 7 is a
        // starter, a substitute 7 makes Add return false and the whole request is refused.
        var seen = new HashSet<int>();
        JsonArray? Ids(IReadOnlyList<int> list)
        {
            var ids = new JsonArray();
            foreach (int id in list)
            {
                if (!owned.Contains(id) || !seen.Add(id)) return null;
                ids.Add(id);
            }
            return ids;
        }
        // Starters are read first, so they claim their ids before the substitutes are compared
        // with them. An empty substitutes list passes, because the pattern asks for non-null there
        // and sets no count.
        if (Ids(request.Starters) is not { Count: 11 } starters || Ids(request.Substitutes) is not { } subs)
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
    private static JsonObject CreateLineup(JsonObject g, TeamCreateLineupRequest request)
    {
        var team = new StoredTeam(g);
        if (team.Lineups is not { } lineups) return Envelope.Refusal(ResultCode.Growth.NotHeld, "no lineups");
        // Tested before the request is read, so a full club gets NotAllowed even when the lineup
        // itself is malformed.
        if (lineups.Count >= MaxLineups) return Envelope.Refusal(ResultCode.Growth.NotAllowed, $"at most {MaxLineups} lineups");
        if (ReadLineup(g, request, out string error) is not { } lineup) return Envelope.Refusal(ResultCode.BadParams, error);
        lineups.Add(lineup);
        // Taken after the Add, so it points at the new entry: with three lineups stored, the
        // fourth gets index 3, and the reply carries the same number.
        team.LineupIndex = lineups.Count - 1;
        return ProtocolRecords.Result(new TeamCreateLineupReply(lineups.Count - 1));
    }

    /// <summary>Removes a lineup but never the last one; the first lineup becomes the current one, as on the client.</summary>
    private static JsonObject DeleteLineup(JsonObject g, int index)
    {
        var team = new StoredTeam(g);
        if (team.Lineups is not { } lineups) return Envelope.Refusal(ResultCode.Growth.NotHeld, "no lineups");
        if (index < 0 || index >= lineups.Count) return Envelope.Refusal(ResultCode.BadParams, "lineupIndex out of range");
        // Comes after the range check: with a single lineup, index 0 is refused as NotAllowed but
        // index 1 as BadParams.
        if (lineups.Count == 1) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "the last lineup stays");
        lineups.RemoveAt(index);
        // RemoveAt shifts the later lineups down, so the old index could name another lineup or
        // lie past the end. Zero is valid because at least one lineup remains.
        team.LineupIndex = 0;
        return ProtocolRecords.Result(new TeamDeleteLineupReply());
    }

    /// <summary>
    /// Raises one tactic by one level, paid in tactical experience, adds the level's power to the
    /// stored totals and moves the club to its next stage when the levels allow it.
    /// </summary>
    private JsonObject UpgradeTactic(JsonObject g, TeamUpgradeTacticRequest request, PushSink pushes)
    {
        var (tactic, level) = (request.TacticType, request.CurTacticLevel);
        var team = new StoredTeam(g);
        if (team.TacticStage is not { } stage) return Envelope.Refusal(ResultCode.Growth.NotHeld, "no tactic data");
        if (tables.TacticTb?.GetOrDefault((TacticType)tactic) is not { } row || !TacticRules.Tactics.Contains((TacticType)tactic)) return Envelope.Refusal(ResultCode.BadParams, $"no tactic {tactic}");
        if (tables.TacticUpgradeTb is not { } stages || stages.GetOrDefault(stage) is not { } stageRow) return Envelope.Refusal(ResultCode.Growth.NotAllowed, $"no tactic stage {stage}");
        // The client states the level it believes it has. A request sent twice is charged once, as
        // the first raises the stored level and the second no longer matches.
        if (team.Tactic(StoredTeam.TacticLevels, tactic) != level) return Envelope.Refusal(ResultCode.BadParams, "curTacticLevel does not match");
        int last = TacticRules.LastStage(stages);
        if (TacticRules.IsCapped(level, stage, last)) return Envelope.Refusal(ResultCode.Growth.NotAllowed, "the tactic is at its stage's cap");
        // A negative cost would become a credit when it is negated for the wallet below, so it is
        // held at zero.
        int cost = Math.Max(0, TacticRules.UpgradeCost(stageRow, level, stage));
        if (PlayerWallet.Get(g, PropId.TacticalExperience) < cost) return Envelope.Refusal(ResultCode.Growth.NotEnough, "not enough tactical experience");

        // The writes start here; a refusal added below this line would leave the player charged.
        PlayerWallet.Add(g, PropId.TacticalExperience, -cost, pushes);
        team.SetTactic(StoredTeam.TacticLevels, tactic, level + 1);
        // The table holds the gain of one upgrade, not a total: a stored attack of 10 and an
        // addition of 2 store and reply 12.
        var add = row.UpgradeAddition;
        int atk = team.Tactic(StoredTeam.TacticAtkPower, tactic) + add.AtkPower;
        int ctrl = team.Tactic(StoredTeam.TacticCtrlPower, tactic) + add.CtrlPower;
        int def = team.Tactic(StoredTeam.TacticDefPower, tactic) + add.DefPower;
        team.SetTactic(StoredTeam.TacticAtkPower, tactic, atk);
        team.SetTactic(StoredTeam.TacticCtrlPower, tactic, ctrl);
        team.SetTactic(StoredTeam.TacticDefPower, tactic, def);
        // Summed after the new level is stored, so this upgrade counts toward the stage step.
        int total = TacticRules.Tactics.Sum(t => team.Tactic(StoredTeam.TacticLevels, (int)t));
        // The pattern fails on null, in which case stage and reward are left alone.
        if (TacticRules.StageStep(stageRow, stage, last, total) is var (reward, next))
        {
            team.TacticStage = next;
            PlayerWallet.AddPackages(g, tables, [reward], pushes);
        }
        TaskProgress.Count(g, tables, Pitchside.Config.Task.TaskType.TacticalUpgrade, 1, pushes);
        return ProtocolRecords.Result(new TeamUpgradeTacticReply(level + 1, atk, ctrl, def));
    }

    /// <summary>One board of the leaderboards: the same rows as the full query gives for that key.</summary>
    private static JsonObject Query(CommandRouter router, int userId, string key)
    {
        // Checked before the full query runs, so an unknown key costs no leaderboard work.
        if (!RankService.RankKeys.Contains(key)) return Envelope.Refusal(ResultCode.BadParams, "rankKey must name a board");
        var all = router.Handle(userId, Commands.Rank.QueryAll.Cmd, Commands.Rank.QueryAll.Action, new JsonObject());
        // A refusal from the full query is passed on unchanged; a null reply becomes a NotHeld
        // refusal.
        if (!Envelope.IsAccepted(all)) return all ?? Envelope.Refusal(ResultCode.Growth.NotHeld, "no leaderboards");
        var boards = ProtocolRecords.ReadResult<RankQueryAllReply>(all);
        // A JsonNode can have one parent, so the rows and the settlement time are cloned out of
        // the full reply before going into this one. A board missing from the reply gives an empty
        // array.
        return ProtocolRecords.Result(new RankQueryReply(key, boards.Datas[key]?.DeepClone() ?? new JsonArray(), boards.SettlementTime.DeepClone()));
    }
}
