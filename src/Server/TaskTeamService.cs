/*
 * Serves the player's requests to claim task rewards, set lineups, level up athletes and claim
 * guidance. Register binds each request type to a handler that runs inside states.Update on the
 * player's stored state. A handler makes its checks before its first write, then changes the
 * state, pays through PlayerWallet where there is something to pay, and returns a result or a
 * refusal. The task claims, the lineup index and the full lineup update then pass through
 * TaskProgress.After, which on an accepted result re-reads the task lists and starts or completes
 * what the change allows.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;

namespace Pitchside.Server;

/// <summary>
/// The task claims, the lineups, athlete levels and guidance. Every request is checked
/// against the stored state first; a refused one gets a non-zero code and changes nothing. Rewards are paid
/// from the tables and reach the client as pushes, after the reply.
/// </summary>
internal sealed class TaskTeamService(PlayerStates states, ITables tables, CampaignService campaign)
{
    /// <summary>
    /// A stored task word keeps its status in the low two bits and its id above them: task 5
    /// completed is 5 &lt;&lt; 2 | 2 = 22. An active task is followed by two more items, its
    /// progress and its goal, while the other statuses take one item. A walk that goes past an
    /// active task has to skip those two, or it would read a progress number as a task. The values
    /// must agree with the ones TaskProgress writes.
    /// </summary>
    private const int Active = 1, Completed = 2, Claimed = 3;

    /// <summary>
    /// The local Claim helper wraps a handler in TaskProgress.After, so a refused claim triggers no
    /// refresh. A new request whose change can move a task goal needs the same wrapping or its own
    /// call into TaskProgress.
    /// </summary>
    public void Register(CommandRouter router)
    {
        // A claim may start the tasks waiting on it; a lineup may change the power goals.
        void Claim<TRequest>(Func<JsonObject, TRequest, PushSink, JsonObject> claim) where TRequest : class, IRequest<TRequest> =>
            router.Register<TRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(claim(g, r, s), g, tables, s)));
        // The kind string picks the stored list, the reward table and the status push together, so
        // it must be one of the names TaskProgress.PushStatus accepts.
        Claim<TaskClaimMainRequest>((g, r, s) => ClaimTask(g, r.TaskId, s, "main", new TaskClaimMainReply()));
        Claim<TaskClaimSideRequest>((g, r, s) => ClaimTask(g, r.TaskId, s, "side", new TaskClaimSideReply()));
        Claim<TaskClaim3DayRequest>((g, r, s) => ClaimTask(g, r.TaskId, s, "3day", new TaskClaim3DayReply()));
        Claim<TaskClaimDailyRequest>((g, r, s) => ClaimTask(g, r.TaskId, s, "daily", new TaskClaimDailyReply()));
        Claim<TaskClaimChapterRequest>((g, r, s) => ClaimChapter(g, r.ChapterId, s));
        Claim<TaskClaim3DayAllRequest>((g, r, s) => ClaimThreeDayAll(g, r.Index, s));
        Claim<TaskClaimDailyAllRequest>((g, _, s) => ClaimDailyAll(g, s));
        Claim<TaskClaim3DayRewardRequest>((g, r, s) => ClaimThreeDayReward(g, r.Index, s));
        Claim<TaskRewardDailyRequest>((g, r, s) => RewardDaily(g, r.Number, s));
        Claim<TaskRewardDailyAllRequest>((g, _, s) => RewardDailyAll(g, s));
        router.Register<TeamSetLineupIndexRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(SetLineupIndex(g, r.LineupIndex), g, tables, s)));
        router.Register<TeamUpdateLineupRequest>((u, r, s) => states.Update(u, g => TaskProgress.After(UpdateLineup(g, r), g, tables, s)));
        router.Register<TeamUpdateLineupTacticRequest>((u, r) => states.Update(u, g => UpdateLineupTactic(g, r)));
        // Not wrapped in After, because LevelUp reports its own event through TaskProgress.Count,
        // and that call also refreshes the goals read from the state, such as athlete levels and
        // team power.
        router.Register<CharacterLevelUpRequest>((u, r, s) => states.Update(u, g => LevelUp(g, r, s)));
        router.Register<CharacterClearNewRequest>((u, _) => states.Update(u, ClearNew));
        router.Register<GuidanceClaimRequest>((u, r) => states.Update(u, g => ClaimGuidance(g, r.Key)));
    }

    /// <summary>The stored task list of a kind, as (id, status, progress entries) in order.</summary>
    private static JsonArray? TaskList(JsonObject g, string kind) => new StoredTasks(g).List(kind);

    /// <summary>The position of a task's entry in a task-args list, or -1.</summary>
    private static int Find(JsonArray list, int taskId)
    {
        for (int i = 0; i < list.Count; i++)
        {
            // An item that is not an int ends the search, so a task behind a broken item counts as
            // not held.
            if (!ProtocolJson.TryGetInt(list[i], out int v)) return -1;
            if (v >> 2 == taskId) return i;
            // Steps over progress and goal, and the loop's own increment moves to the next task.
            // In [21, 3, 10, 26] the word 21 is task 5 active, so i goes from 0 to 2 and then 3,
            // where 26 is task 6 completed.
            if ((v & 3) == Active) i += 2;
        }
        return -1;
    }

    /// <summary>
    /// A missing table or row gives package 0. Any kind other than the three named ones is looked
    /// up as a three-day task.
    /// </summary>
    private int RewardOf(string kind, int taskId) => kind switch
    {
        "main" => tables.MainTasks?.GetOrDefault(taskId)?.TaskRewards ?? 0,
        "side" => tables.SideTasks?.GetOrDefault(taskId)?.TaskRewards ?? 0,
        "daily" => tables.DailyTasks?.GetOrDefault(taskId)?.TaskRewards ?? 0,
        _ => tables.ThreeDayLoginTaskTb?.GetOrDefault(taskId)?.RewardId ?? 0,
    };

    /// <summary>
    /// Claims one completed task. Main tasks that wait for this one start in the refresh after it,
    /// since they need its stored status to be claimed.
    /// </summary>
    private JsonObject ClaimTask<TReply>(JsonObject g, int id, PushSink pushes, string kind, TReply done) where TReply : class
    {
        if (TaskList(g, kind) is not { } list || Find(list, id) is var at && at < 0) return Envelope.Refusal(ResultCode.Task.NotHeld, $"task {id} is not held");
        // Find also returns waiting, active and already claimed tasks, so the status has to be
        // checked here; this is what refuses a second claim.
        if (!ProtocolJson.TryGetInt(list[at], out int v) || (v & 3) != Completed) return Envelope.Refusal(ResultCode.Task.NotClaimable, $"task {id} is not completed");
        // Completed and claimed tasks both take one item, so the word is overwritten in place and
        // no later task moves.
        list[at] = (id << 2) | Claimed;
        PlayerWallet.AddPackages(g, tables, [RewardOf(kind, id)], pushes);
        TaskProgress.PushStatus(pushes, kind, new JsonArray((id << 2) | Claimed));
        if (kind == "main" && tables.MainTasks?.GetOrDefault(id)?.SystemUnlock is { Count: > 0 } opens) campaign.UnlockSystems(g, opens, pushes);
        return ProtocolRecords.Result(done);
    }

    /// <summary>
    /// No skip is needed here: an active task already fails at its first item. An empty list
    /// passes, so the caller must check for one itself.
    /// </summary>
    private static bool AllClaimed(JsonArray list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ProtocolJson.TryGetInt(list[i], out int v) || (v & 3) != Claimed) return false;
        }
        return true;
    }

    /// <summary>
    /// Pays for the current chapter and moves the player to the next. Since ChapterId advances, the
    /// same chapter cannot be claimed again.
    /// </summary>
    private JsonObject ClaimChapter(JsonObject g, int chapter, PushSink pushes)
    {
        // The count check matters when a chapter has no tasks, as after the last one: AllClaimed
        // would accept the empty list and the chapter number would keep rising.
        if (new StoredTasks(g).Section(StoredTasks.Main) is not { } main || main.ChapterId != chapter
            || main.Tasks is not { Count: > 0 } list || !AllClaimed(list))
            return Envelope.Refusal(ResultCode.Task.NotClaimable, $"chapter {chapter} is not completed");
        PlayerWallet.AddPackages(g, tables, [tables.ChapterRewards?.GetOrDefault(chapter)?.ChaperRewards ?? 0], pushes);
        int next = chapter + 1;
        var tasks = new JsonArray();
        // The flag in each tuple says whether the task names others that must be claimed before it
        // starts.
        if (tables.MainTasks is { } rows)
            foreach (var a in StartingState.TaskArgs(rows.DataList.Where(t => t.TaskChapter == next).Select(t => (t.Id, t.TaskUnlock.Count > 0, t.TaskType, t.FunctionInt))))
                tasks.Add(a);
        main.ChapterId = next;
        main.Tasks = tasks;
        // A JsonNode can have only one parent, so the push gets a clone. The refresh that follows
        // may also write into the stored list, and the clone keeps the pushed tasks as they were
        // here.
        if (tasks.Count > 0) pushes.Push(new TaskChangeMainStatusPush(tasks.DeepClone().AsArray()));
        return ProtocolRecords.Result(new TaskClaimChapterReply(next));
    }

    /// <summary>Claims every completed task of a list that passes the filter; returns their ids.</summary>
    private List<int> ClaimCompleted(JsonArray list, Func<int, bool> take)
    {
        // Marks the tasks in the list itself but pays nothing: the caller must pay for the ids it
        // gets back.
        var ids = new List<int>();
        for (int i = 0; i < list.Count; i++)
        {
            // Stops at an unreadable item; tasks claimed before it stay claimed and are still
            // returned.
            if (!ProtocolJson.TryGetInt(list[i], out int v)) break;
            if ((v & 3) == Active) { i += 2; continue; }
            if ((v & 3) != Completed || !take(v >> 2)) continue;
            // Clears the status bits and sets claimed, keeping the id: 26 (task 6, completed)
            // becomes 24 | 3 = 27.
            list[i] = (v & ~3) | Claimed;
            ids.Add(v >> 2);
        }
        return ids;
    }

    private JsonObject ClaimThreeDayAll(JsonObject g, int day, PushSink pushes)
    {
        if (TaskList(g, "3day") is not { } list) return Envelope.Refusal(ResultCode.Task.NotHeld, "no three-day tasks");
        // A task without a table row has a null day, which equals no requested day, so it is left
        // unclaimed.
        var ids = ClaimCompleted(list, id => tables.ThreeDayLoginTaskTb?.GetOrDefault(id)?.DayIndex == day);
        // With no ids nothing was written to the list, so the refusal leaves the state as it was.
        if (ids.Count == 0) return Envelope.Refusal(ResultCode.Task.NotClaimable, $"day {day} has nothing to claim");
        PlayerWallet.AddPackages(g, tables, ids.Select(id => RewardOf("3day", id)), pushes);
        return ProtocolRecords.Result(new TaskClaim3DayAllReply());
    }

    /// <summary>Every completed daily task pays its reward package (the day's points come in the packages).</summary>
    private JsonObject ClaimDailyAll(JsonObject g, PushSink pushes)
    {
        if (TaskList(g, "daily") is not { } list) return Envelope.Refusal(ResultCode.Task.NotHeld, "no daily tasks");
        var ids = ClaimCompleted(list, _ => true);
        if (ids.Count == 0) return Envelope.Refusal(ResultCode.Task.NotClaimable, "no daily task is completed");
        // One package per claimed task; a task without a row adds package 0.
        PlayerWallet.AddPackages(g, tables, ids.Select(id => tables.DailyTasks?.GetOrDefault(id)?.TaskRewards ?? 0), pushes);
        return ProtocolRecords.Result(new TaskClaimDailyAllReply(ids));
    }

    /// <summary>One daily progress reward (by its id): once a day, when the day's points reach it.</summary>
    private JsonObject RewardDaily(JsonObject g, int id, PushSink pushes)
    {
        if (tables.DailyRewards?.GetOrDefault(id) is not { } row) return Envelope.Refusal(ResultCode.Task.NotHeld, $"daily reward {id} does not exist");
        if (new StoredTasks(g).Section(StoredTasks.Daily) is not { } daily) return Envelope.Refusal(ResultCode.Task.NotHeld, "no daily tasks");
        int flags = daily.RewardFlag;
        // Each claimed reward is one bit of RewardFlag: id 3 is 1 << 3 = 8, so flags of 10 mean
        // that rewards 1 and 3 are taken.
        if ((flags & (1 << (id % 32))) != 0) return Envelope.Refusal(ResultCode.Task.NotClaimable, $"daily reward {id} is claimed");
        // The points are compared, not spent, so the same points can earn several rewards with
        // rising targets.
        if (PlayerWallet.Get(g, PropId.DailyTaskPoints) < row.PointsTarget) return Envelope.Refusal(ResultCode.Task.NotEnough, $"daily reward {id} needs {row.PointsTarget} points");
        daily.RewardFlag = flags | (1 << (id % 32));
        PlayerWallet.AddPackages(g, tables, [row.DailyRewards], pushes);
        return ProtocolRecords.Result(new TaskRewardDailyReply());
    }

    /// <summary>Every daily progress reward the day's points reach and not yet claimed; answers their ids.</summary>
    private JsonObject RewardDailyAll(JsonObject g, PushSink pushes)
    {
        if (new StoredTasks(g).Section(StoredTasks.Daily) is not { } daily || tables.DailyRewards is not { } rows) return Envelope.Refusal(ResultCode.Task.NotHeld, "no daily tasks");
        int flags = daily.RewardFlag;
        long points = PlayerWallet.Get(g, PropId.DailyTaskPoints);
        // ToList is needed: the filter captures flags, which the loop below changes. A lazy query
        // would run again for the payout and the reply, and find every reward already claimed.
        var earned = rows.DataList.Where(r => (flags & (1 << (r.Id % 32))) == 0 && points >= r.PointsTarget).ToList();
        if (earned.Count == 0) return Envelope.Refusal(ResultCode.Task.NotClaimable, "no daily reward is earned");
        foreach (var r in earned) flags |= 1 << (r.Id % 32);
        daily.RewardFlag = flags;
        PlayerWallet.AddPackages(g, tables, earned.Select(r => r.DailyRewards), pushes);
        return ProtocolRecords.Result(new TaskRewardDailyAllReply([.. earned.Select(r => r.Id)]));
    }

    /// <summary>
    /// A day's reward: once, on a day already reached, after every task of that day is claimed. It is the day's
    /// athlete; one already in the squad comes as pieces, as a drawn duplicate does.
    /// </summary>
    private JsonObject ClaimThreeDayReward(JsonObject g, int day, PushSink pushes)
    {
        if (day < 0) return Envelope.Refusal(ResultCode.BadParams, "index must be a day");
        if (tables.ThreeDayLoginDayTb?.GetOrDefault(day) is not { } row) return Envelope.Refusal(ResultCode.Task.NotHeld, $"day {day} is not an event day");
        // Index is the event day the player has reached; a missing section or index is refused
        // like a day still to come.
        if (new StoredTasks(g).Section(StoredTasks.ThreeDay) is not { Index: { } current } three || day > current)
            return Envelope.Refusal(ResultCode.Task.NotClaimable, $"day {day} has not come");
        int flags = three.RewardFlag;
        int bit = 1 << (day % 32);
        if ((flags & bit) != 0) return Envelope.Refusal(ResultCode.Task.NotClaimable, $"day {day} is claimed");
        if (three.Tasks is not { } list || !DayAllClaimed(list, day)) return Envelope.Refusal(ResultCode.Task.NotClaimable, $"day {day} has tasks not claimed");
        // Checked before the flag is set, so a day whose athlete has no table row does not use up
        // its claim.
        if (tables.Characters?.GetOrDefault(row.Cid) is null) return Envelope.Refusal(ResultCode.Task.NotHeld, $"day {day} names no athlete");
        three.RewardFlag = flags | bit;
        // Pieces are booked in the wallet under the negated athlete id: athlete 1001 has its
        // pieces under -1001.
        if (new StoredSquad(g).Owned().Contains(row.Cid)) PlayerWallet.Add(g, -row.Cid, GachaService.DuplicatePieces, pushes);
        else
        {
            new StoredSquad(g).Add(row.Cid);
            pushes.Push(new CharacterAddPush(row.Cid));
        }
        return ProtocolRecords.Result(new TaskClaim3DayRewardReply());
    }

    /// <summary>Whether every held task of the day is claimed (a day without tasks is); a broken list is not.</summary>
    private bool DayAllClaimed(JsonArray list, int day)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ProtocolJson.TryGetInt(list[i], out int v)) return false;
            // Only tasks of the asked day can fail the check; those of other days, or without a
            // table row, are passed over.
            if (tables.ThreeDayLoginTaskTb?.GetOrDefault(v >> 2)?.DayIndex == day && (v & 3) != Claimed) return false;
            // An active task reaching this line belongs to another day, as one of this day has
            // already returned false.
            if ((v & 3) == Active) i += 2;
        }
        return true;
    }

    private static JsonObject SetLineupIndex(JsonObject g, int index)
    {
        var team = new StoredTeam(g);
        if (team.Lineups is not { } lineups) return Envelope.Refusal(ResultCode.Task.NotHeld, "no lineups");
        if (index < 0 || index >= lineups.Count) return Envelope.Refusal(ResultCode.BadParams, "lineupIndex out of range");
        team.LineupIndex = index;
        return ProtocolRecords.Result(new TeamSetLineupIndexReply());
    }

    /// <summary>
    /// Replaces the whole lineup at the index. The chemistry count is stored as the client sent it,
    /// but the task goal for chemistry is counted anew from the starters in TaskProgress.
    /// </summary>
    private static JsonObject UpdateLineup(JsonObject g, TeamUpdateLineupRequest request)
    {
        var (index, formation, tactic, chemistry) = (request.LineupIndex, request.FormationId, request.EquippedTactic, request.ChemistryCount);
        if (new StoredTeam(g).Lineups is not { } lineups) return Envelope.Refusal(ResultCode.Task.NotHeld, "no lineups");
        if (index < 0 || index >= lineups.Count) return Envelope.Refusal(ResultCode.BadParams, "lineupIndex out of range");
        if (formation is < 0 or > 17) return Envelope.Refusal(ResultCode.BadParams, "formationId out of range");
        if (tactic is < 1 or > 6) return Envelope.Refusal(ResultCode.BadParams, "equippedTactic out of range");
        if (chemistry < 0) return Envelope.Refusal(ResultCode.BadParams, "chemistryCount must be a count");
        var owned = new StoredSquad(g).Owned();
        var (starters, subs) = (request.Starters, request.Substitutes);
        // Starters and substitutes are checked as one list, so nobody can appear twice across
        // them: 11 starters and 3 substitutes need 14 distinct ids.
        if (starters.Count != 11 || !starters.Concat(subs).All(owned.Contains) || starters.Concat(subs).Distinct().Count() != starters.Count + subs.Count)
            return Envelope.Refusal(ResultCode.BadParams, "starters must be 11 distinct owned athletes and substitutes owned ones");
        // The entry is built anew, so a key not listed here does not survive an update.
        lineups[index] = new JsonObject
        {
            ["formationId"] = formation, ["equippedTactic"] = tactic,
            ["starters"] = new JsonArray([.. starters.Select(i => (JsonNode)i)]), ["substitutes"] = new JsonArray([.. subs.Select(i => (JsonNode)i)]),
            ["chemistryCount"] = chemistry,
        };
        return ProtocolRecords.Result(new TeamUpdateLineupReply());
    }

    /// <summary>
    /// Changes the tactic alone and keeps the lineup's formation, athletes and chemistry count.
    /// </summary>
    private static JsonObject UpdateLineupTactic(JsonObject g, TeamUpdateLineupTacticRequest request)
    {
        var (index, tactic) = (request.LineupIndex, request.EquippedTactic);
        if (new StoredTeam(g).Lineups is not { } lineups) return Envelope.Refusal(ResultCode.Task.NotHeld, "no lineups");
        if (index < 0 || index >= lineups.Count) return Envelope.Refusal(ResultCode.BadParams, "lineupIndex out of range");
        if (tactic is < 1 or > 6) return Envelope.Refusal(ResultCode.BadParams, "equippedTactic out of range");
        if (lineups[index] is not JsonObject lineup) return Envelope.Refusal(ResultCode.Task.NotHeld, "lineup is broken");
        lineup.SetInt("equippedTactic", tactic);
        return ProtocolRecords.Result(new TeamUpdateLineupTacticReply());
    }

    /// <summary>
    /// Raises an athlete by one level for training experience. All checks come before the payment,
    /// so a refusal costs nothing.
    /// </summary>
    private JsonObject LevelUp(JsonObject g, CharacterLevelUpRequest request, PushSink pushes)
    {
        var (cid, level) = (request.CharacterId, request.CurLevel);
        if (new StoredSquad(g).Find(cid) is not { } athlete) return Envelope.Refusal(ResultCode.Task.NotHeld, $"athlete {cid} is not owned");
        // The client names the level it believes the athlete has. A repeated request for level 5
        // is refused once the athlete is at 6, so it is not charged twice.
        if (!athlete.TryGetLevel(out int held) || held != level) return Envelope.Refusal(ResultCode.BadParams, "curLevel does not match");
        // Without the config the maximum is 0, which refuses any level from 0 up.
        int max = tables.LevelConfig?.Data.MaxLevel ?? 0;
        // The cost is read from the row of the current level: going from 5 to 6 takes the Exp of
        // row 5.
        if (level >= max || tables.LevelExp?.GetOrDefault(level) is not { } row) return Envelope.Refusal(ResultCode.Task.NotClaimable, "at the top level");
        // The training centre's level caps the athletes' levels, as the client's own check says.
        if (level >= BuildingFunctions.Value(g, tables, Pitchside.Config.Function.BuildingFunctionType.PlayerLevel))
            return Envelope.Refusal(ResultCode.Task.NotClaimable, "the training centre allows no higher level");
        if (PlayerWallet.Get(g, PropId.TrainingExperience) < row.Exp) return Envelope.Refusal(ResultCode.Task.NotEnough, "not enough training experience");
        PlayerWallet.Add(g, PropId.TrainingExperience, -row.Exp, pushes);
        athlete.Level = level + 1;
        // Must follow the level change, because the same call also reads the athletes' levels and
        // power from the state.
        TaskProgress.Count(g, tables, Pitchside.Config.Task.TaskType.PlayerUpgradeTimes, 1, pushes);
        return ProtocolRecords.Result(new CharacterLevelUpReply(level + 1));
    }

    private static JsonObject ClearNew(JsonObject g)
    {
        new StoredSquad(g).ClearNew();
        return ProtocolRecords.Result(new CharacterClearNewReply());
    }

    /// <summary>
    /// Marks the key as claimed and pays nothing. An unknown key and a repeated claim get different
    /// codes.
    /// </summary>
    private static JsonObject ClaimGuidance(JsonObject g, string key)
    {
        var guidance = new StoredGuidance(g);
        if (!guidance.Holds(key)) return Envelope.Refusal(ResultCode.Guidance.NotExist, "guidance does not exist");
        if (guidance.IsClaimed(key)) return Envelope.Refusal(ResultCode.Guidance.AlreadyClaimed, "guidance already claimed");
        guidance.Claim(key);
        return ProtocolRecords.Result(new GuidanceClaimReply());
    }
}
