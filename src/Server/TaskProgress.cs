using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Global;
using Pitchside.Config.Task;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;
using Pitchside.Server.State;
using Pitchside.Systems;

namespace Pitchside.Server;

/// <summary>
/// The server's task progress. Services report what the player did (<see cref="Count"/>, <see cref="Record"/>);
/// goals that follow from the stored state (a building's level, the squad, the league level, ...) are read
/// from it on every call, so a service that only changed state calls <see cref="Refresh"/>. Waiting tasks whose
/// unlock is met become active, tasks that reach their goal become completed, and each changed list is pushed
/// with its changed entries.
/// </summary>
internal static class TaskProgress
{
    private const int Inactive = 0, Active = 1, Completed = 2, Claimed = 3;

    private static readonly string[] _lists = ["main", "side", "daily", "3day"];

    /// <summary>Tells the client of the changed tasks of one list, in its packed form.</summary>
    public static void PushStatus(PushSink pushes, string kind, JsonArray tasks)
    {
        switch (kind)
        {
            case "main": pushes.Push(new TaskChangeMainStatusPush(tasks)); return;
            case "side": pushes.Push(new TaskChangeSideStatusPush(tasks)); return;
            case "daily": pushes.Push(new TaskChangeDailyStatusPush(tasks)); return;
            case "3day": pushes.Push(new TaskChange3DayStatusPush(tasks)); return;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such task list");
        }
    }

    /// <summary>Adds an amount to the active tasks of a counted type, then refreshes the goals read from the state.</summary>
    public static void Count(JsonObject g, ITables tables, TaskType type, int amount, PushSink pushes) =>
        Record(g, tables, pushes, [(type, amount)]);

    /// <summary>Goals read from the state only: after a change that counts no event (a star-up, a lineup, a claim).</summary>
    public static void Refresh(JsonObject g, ITables tables, PushSink pushes) => Record(g, tables, pushes, []);

    /// <summary>Records the events only when the request was accepted (code 0); returns the result unchanged.</summary>
    public static JsonObject After(JsonObject result, JsonObject g, ITables tables, PushSink pushes, params ReadOnlySpan<(TaskType Type, int Amount)> events)
    {
        if (Envelope.IsAccepted(result)) Record(g, tables, pushes, events);
        return result;
    }

    /// <summary>Several events of one request at once, so each list is pushed once.</summary>
    public static void Record(JsonObject g, ITables tables, PushSink pushes, params ReadOnlySpan<(TaskType Type, int Amount)> events)
    {
        Dictionary<TaskType, int>? counted = null;
        foreach (var (type, amount) in events)
            if (amount > 0 && type != TaskType.Empty && !IsDerived(type)) (counted ??= [])[type] = counted.GetValueOrDefault(type) + amount;
        Dictionary<(TaskType, int, int), double>? derived = null;
        foreach (var kind in _lists)
        {
            var tasks = new StoredTasks(g);
            var list = tasks.List(kind);
            var entries = _entries ??= [];
            if (list is null || !Parse(list, entries)) continue; // a broken list is left as it is
            JsonArray? changed = null;
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
            for (int i = 0; i < span.Length; i++)
            {
                ref var e = ref span[i];
                if (Row(tables, kind, e.Id) is not { } row) continue;
                bool was = e.Status == Active;
                if (e.Status == Inactive)
                {
                    if (!Unlocked(g, tables, kind, row, entries)) continue;
                    e.Status = Active;
                    e.Current = 0;
                    e.Target = Goal(row);
                    e.IsFloat = row.Floats.Count > 0 && row.Ints.Count == 0;
                }
                if (e.Status != Active) continue;
                double before = e.Current;
                if (kind == "daily" && row.Type == TaskType.LoginDays) e.Current = LoggedInToday(g) ? 1 : 0;
                else if (IsDerived(row.Type))
                {
                    var key = (row.Type, row.Ints.ElementAtOrDefault(0), row.Ints.ElementAtOrDefault(1));
                    if (!(derived ??= []).TryGetValue(key, out double value)) derived[key] = value = Derive(g, tables, row.Type, row.Ints);
                    e.Current = Math.Max(e.Current, value);
                }
                else if (counted is not null && counted.TryGetValue(row.Type, out int add)) e.Current += add;
                if (e.Current >= e.Target)
                {
                    e.Status = Completed;
                    e.Current = e.Target;
                }
                if (was && e.Status == Active && e.Current == before) continue;
                e.WriteTo(changed ??= []);
                e.Changed = true;
            }
            if (changed is null) continue;
            // The changed tasks are written where they lie, so the nodes of the others stay: a list made again on
            // every accepted command would leave the collector a whole list of new nodes to find each time.
            WriteInPlace(list, span);
            PushStatus(pushes, kind, changed);
        }
    }

    // The entries of the list being refreshed, kept per thread: a refresh runs on every accepted command.
    [ThreadStatic] private static List<Entry>? _entries;

    // Last task first, so a task that started or ended (and so takes another number of items) leaves the places of
    // the tasks before it as they were read.
    private static void WriteInPlace(JsonArray list, ReadOnlySpan<Entry> entries)
    {
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            ref readonly var e = ref entries[i];
            if (!e.Changed) continue;
            if (((e.Id << 2) | e.Status) != e.Word) list[e.At] = (e.Id << 2) | e.Status;
            if (e.Status != Active)
            {
                // Ended: its progress and goal go.
                if (e.Items == 3)
                {
                    list.RemoveAt(e.At + 2);
                    list.RemoveAt(e.At + 1);
                }
                continue;
            }
            var (current, target) = e.Values();
            if (e.Items == 1)
            {
                // Started: its progress and goal come after it.
                list.Insert(e.At + 1, current);
                list.Insert(e.At + 2, target);
                continue;
            }
            list[e.At + 1] = current;
            if (e.Target != e.ReadTarget) list[e.At + 2] = target;
        }
    }

    /// <summary>One task of a stored list.</summary>
    private struct Entry
    {
        public int Id, Status;
        public double Current, Target;
        public bool IsFloat;
        /// <summary>Where the task's first item lies in the list it was read from, how many items it took there, its first item and goal as read.</summary>
        public int At, Items, Word;
        public double ReadTarget;
        /// <summary>True once the refresh changed the task.</summary>
        public bool Changed;

        /// <summary>An active task's progress and goal as they are written.</summary>
        public readonly (JsonNode Current, JsonNode Target) Values() => IsFloat
            ? (ProtocolJson.Float(Current), ProtocolJson.Float(Target))
            : ((int)Math.Floor(Current), (int)Math.Ceiling(Target));

        public readonly void WriteTo(JsonArray a)
        {
            a.Add((Id << 2) | Status);
            if (Status != Active) return;
            var (current, target) = Values();
            a.Add(current);
            a.Add(target);
        }
    }

    /// <summary>Reads a stored list into <paramref name="entries"/> (emptied first); false when it does not read.</summary>
    private static bool Parse(JsonArray list, List<Entry> entries)
    {
        entries.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            if (!ProtocolJson.TryGetInt(list[i], out int v)) return false;
            var e = new Entry { Id = v >> 2, Status = v & 3, At = i, Items = (v & 3) == Active ? 3 : 1, Word = v };
            if (e.Status == Active)
            {
                if (i + 2 >= list.Count || !ProtocolJson.TryGetDouble(list[i + 1], out e.Current) || !ProtocolJson.TryGetDouble(list[i + 2], out e.Target)) return false;
                e.IsFloat = ProtocolJson.IsFloat(list[i + 2]);
                e.ReadTarget = e.Target;
                i += 2;
            }
            entries.Add(e);
        }
        return true;
    }

    /// <summary>What every task row says about its goal, whatever its list.</summary>
    private readonly record struct TaskRow(TaskType Type, IReadOnlyList<int> Ints, IReadOnlyList<float> Floats, IReadOnlyList<int> Unlock, int Chapter, int Day);

    private static TaskRow? Row(ITables tables, string kind, int id) => kind switch
    {
        "main" => tables.MainTasks?.GetOrDefault(id) is { } m ? new TaskRow(m.TaskType, m.FunctionInt, m.FunctionFloat, m.TaskUnlock, m.TaskChapter, 0) : null,
        "side" => tables.SideTasks?.GetOrDefault(id) is { } s ? new TaskRow(s.TaskType, s.FunctionInt, s.FunctionFloat, s.TaskUnlock, 0, 0) : null,
        "daily" => tables.DailyTasks?.GetOrDefault(id) is { } d ? new TaskRow(d.TaskType, d.FunctionInt, d.FunctionFloat, [], 0, 0) : null,
        _ => tables.ThreeDayLoginTaskTb?.GetOrDefault(id) is { } t ? new TaskRow(t.TaskType, t.FunctionInt, t.FunctionFloat, [], 0, t.DayIndex) : null,
    };

    /// <summary>The goal: a building task's second int argument, else the first int or float argument, else 1.</summary>
    private static double Goal(TaskRow row)
    {
        if (row.Ints.Count > 0) return row.Type == TaskType.BuildingUpgrades && row.Ints.Count > 1 ? row.Ints[1] : row.Ints[0];
        return row.Floats.Count > 0 ? row.Floats[0] : 1;
    }

    /// <summary>
    /// A waiting main or side task starts once the tasks it names are claimed (a task of an earlier chapter counts
    /// as claimed); a three-day task once its day has come.
    /// </summary>
    private static bool Unlocked(JsonObject g, ITables tables, string kind, TaskRow row, List<Entry> entries)
    {
        if (kind == "3day")
            return new StoredTasks(g).Section(StoredTasks.ThreeDay)?.Index is { } day && row.Day <= day;
        if (kind == "daily") return true;
        foreach (int id in row.Unlock)
        {
            int held = -1;
            for (int k = 0; k < entries.Count && held < 0; k++)
                if (entries[k].Id == id) held = k;
            if (held >= 0)
            {
                if (entries[held].Status != Claimed) return false;
                continue;
            }
            if (kind != "main" || tables.MainTasks?.GetOrDefault(id) is not { } earlier || earlier.TaskChapter >= row.Chapter) return false;
        }
        return true;
    }

    /// <summary>Types whose progress is read from the state rather than counted.</summary>
    public static bool IsDerived(TaskType type) => type is TaskType.BuildingUpgrades or TaskType.PlayerUpgrades or TaskType.PlayerStarUpgrades
        or TaskType.PlayerSkills or TaskType.PlayerNumber or TaskType.SRPlayerNumber or TaskType.SSRPlayerNumber or TaskType.RegionUnlocks
        or TaskType.LeagueStage or TaskType.TeamPowerTarget or TaskType.PowerTarget or TaskType.TacticalLevel or TaskType.RadarLevel
        or TaskType.LoginDays or TaskType.ReactionAddition;

    private static IEnumerable<StoredAthlete> Athletes(JsonObject g) => new StoredSquad(g).Athletes;

    /// <summary>With a level argument, how many athletes reach it; with none, the best athlete's value.</summary>
    private static double AthleteGoal(JsonObject g, IReadOnlyList<int> ints, Func<StoredAthlete, int> value)
    {
        var all = Athletes(g).ToList();
        if (ints.Count > 1) return all.Count(a => value(a) >= ints[1]);
        return all.Count == 0 ? 0 : all.Max(value);
    }

    private static double Derive(JsonObject g, ITables tables, TaskType type, IReadOnlyList<int> ints)
    {
        switch (type)
        {
            case TaskType.BuildingUpgrades:
                return new ClubBuildings(g).Find(ints.ElementAtOrDefault(0))?.Level ?? 0;
            case TaskType.PlayerUpgrades: return AthleteGoal(g, ints, a => a.Level);
            case TaskType.PlayerStarUpgrades: return AthleteGoal(g, ints, a => a.StarLevel);
            case TaskType.PlayerSkills: return AthleteGoal(g, ints, a => a.BestSkill);
            case TaskType.PlayerNumber: return Athletes(g).Count();
            case TaskType.SRPlayerNumber: return Athletes(g).Count(a => RarityOf(tables, a) == Rarity.SR);
            case TaskType.SSRPlayerNumber: return Athletes(g).Count(a => RarityOf(tables, a) == Rarity.SSR);
            case TaskType.RegionUnlocks:
                int unlocked = ArchitectureStruct.EncodeUnlocked(ArchitectureStruct.DefaultSubBlocks);
                return new ClubBuildings(g).All.Count(e => e.State > 0 || e.State <= unlocked);
            case TaskType.LeagueStage:
                int season = StoredSeason.Held(g).Season;
                return tables.LeagueLevels?.DataList.FirstOrDefault(l => l.Id == season)?.Stage ?? season;
            case TaskType.TeamPowerTarget: return TeamPower(g, tables);
            case TaskType.PowerTarget: return TeamPower(g, tables) + BuildingPower(g, tables);
            case TaskType.TacticalLevel:
                return new StoredTeam(g).TopTacticLevel;
            case TaskType.RadarLevel: return StoredRadar.Held(g)?.Level ?? 0;
            case TaskType.LoginDays: return ServerBook.Held(g)?.LoginDays ?? 0;
            case TaskType.ReactionAddition:
                // The chemistry bonus of the current lineup, by the band of the chemistry counted here (not the client's count).
                int chemistry = Chemistry(g, tables);
                return tables.ChemistryAdditionTb?.DataList.FirstOrDefault(r => r.MinVal <= chemistry && chemistry <= r.MaxVal)?.Addition ?? 0;
            default: return 0;
        }
    }

    private static int Chemistry(JsonObject g, ITables tables)
    {
        var team = new StoredTeam(g);
        if (tables.Formations is null || team.CurrentStarters is not { } ids) return 0;
        var formation = (Pitchside.Config.Formation.FormationID)team.CurrentFormation;
        var starters = new int[ids.Count];
        for (int i = 0; i < starters.Length; i++) starters[i] = ProtocolJson.IntOr(ids[i]);
        return ChemistryCounter.Count(tables, Pattern(tables, formation), formation, starters);
    }

    // A formation's board follows from the tables alone and is only read here: built once per tables and formation.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<ITables, System.Collections.Concurrent.ConcurrentDictionary<Pitchside.Config.Formation.FormationID, FormationPattern>> _patterns = new();

    private static FormationPattern Pattern(ITables tables, Pitchside.Config.Formation.FormationID formation) =>
        _patterns.GetValue(tables, _ => new()).GetOrAdd(formation, static (f, t) => FormationPatternBuilder.Build(t, f), tables);

    /// <summary>A daily login task asks for today's login, not the days counted so far.</summary>
    private static bool LoggedInToday(JsonObject g) =>
        ServerBook.Held(g) is { Day: { } day, LoginDay: { } login } && login == day;

    private static Rarity? RarityOf(ITables tables, StoredAthlete athlete) =>
        tables.Characters?.GetOrDefault(athlete.Cid)?.Rarity;

    /// <summary>The summed power of every owned athlete, as the client computes it.</summary>
    internal static double TeamPower(JsonObject g, ITables tables)
    {
        if (tables.Characters is null) return 0;
        long total = 0;
        foreach (var athlete in Athletes(g))
        {
            int cid = athlete.Cid;
            if (tables.Characters.GetOrDefault(cid) is null) continue;
            total += AthletePowers.Of(tables, cid, Math.Max(1, athlete.Level), athlete.StarLevel);
        }
        return total;
    }

    /// <summary>The summed power of every building at its level (level 0 until built), as the club's power counts it.</summary>
    internal static double BuildingPower(JsonObject g, ITables tables)
    {
        if (tables.ArchiLevelTb is not { } levels) return 0;
        long total = 0;
        foreach (var e in new ClubBuildings(g).All)
            total += levels.Get((Pitchside.Config.Architecture.ArchitectureName)e.Name, e.Level)?.Power ?? 0;
        return total;
    }

    /// <summary>The task-args of fresh tasks for a list, every one waiting; the next refresh starts those whose unlock is met.</summary>
    public static JsonArray Waiting(IEnumerable<int> ids) => new([.. ids.Select(id => (JsonNode)(id << 2))]);

}
