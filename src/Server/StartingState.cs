using Pitchside.Protocol;
using System.Text.Json.Nodes;

namespace Pitchside.Server;

/// <summary>
/// What a fresh account starts with. A plain data class so that it can be filled from the
/// configuration tables once they are available; <see cref="Default"/> is the built-in set.
/// </summary>
public sealed record StartingState
{
    public long Euro { get; init; } = 5000;
    public long Coupon { get; init; } = 100;
    public long Fans { get; init; }
    public int Energy { get; init; } = 30;
    public long TrainingExperience { get; init; }
    public long SkillExperience { get; init; }
    public long TacticalExperience { get; init; }

    /// <summary>Prop id to amount, beyond the currencies above.</summary>
    public IReadOnlyDictionary<int, long> Items { get; init; } = new Dictionary<int, long> { [PropId.GachaTicket] = 1 };

    /// <summary>Starting footballers: character id, level, star level.</summary>
    public IReadOnlyList<(int Cid, int Level, int Star)> Footballers { get; init; } =
        [.. Enumerable.Range(0, 16).Select(i => (1001 + i, 1, 0))];

    public int FormationId { get; init; } = 1;
    public int EquippedTactic { get; init; } = 1;
    public int TacticStage { get; init; } = 1;

    /// <summary>The starting eleven and bench; when null the first eleven footballers start and the rest sit.</summary>
    public IReadOnlyList<int>? Starters { get; init; }
    public IReadOnlyList<int>? Substitutes { get; init; }
    public int ChemistryCount { get; init; }

    /// <summary>The summed power of the starting squad, as the client computes it (leaderboards).</summary>
    public long TeamPower { get; init; }

    /// <summary>Buildings: name number and packed state (see the building records); a fresh club has claimed nothing.</summary>
    public IReadOnlyList<(int Name, int State)> Buildings { get; init; } = [.. Enumerable.Range(1, 16).Select(b => (b, 0))];

    /// <summary>The club with its training centre built to <paramref name="level"/>; it caps the athletes' levels.</summary>
    public StartingState WithTrainingCentre(int level = 1) =>
        this with { Buildings = [.. Buildings.Select(b => b.Name == (int)Pitchside.Config.Architecture.ArchitectureName.TrainingCenter ? (b.Name, level) : b)] };
    public int LastCreated { get; init; }
    public int UpgradeConcurrency { get; init; } = 2;

    public int Season { get; init; } = 1;
    public int CurMonth { get; init; } = 1;
    public int CurDay { get; init; } = 1;

    public int MainChapter { get; init; } = 1;

    /// <summary>The second campaign line's current level; -1 until the club map's campaign building opens the line.</summary>
    public int SecondLevel { get; init; } = -1;

    /// <summary>The task lists of a fresh account as task-args: the first chapter's and the side tasks.</summary>
    public IReadOnlyList<JsonNode> MainTaskArgs { get; init; } = [];
    public IReadOnlyList<JsonNode> SideTaskArgs { get; init; } = [];
    public IReadOnlyList<JsonNode> DailyTaskArgs { get; init; } = [];

    /// <summary>The three-day event's tasks as task-args; when empty the first day begun lists every task, waiting.</summary>
    public IReadOnlyList<JsonNode> ThreeDayTaskArgs { get; init; } = [];

    /// <summary>
    /// A task with nothing to wait for starts active at 0 of its goal; the others wait, inactive. Tasks whose goal
    /// is a fraction start inactive too, so no fraction is ever sent as an integer.
    /// </summary>
    public static JsonNode[] TaskArgs(IEnumerable<(int Id, bool Waits, Pitchside.Config.Task.TaskType Type, List<int> Ints)> rows)
    {
        var args = new List<JsonNode>();
        foreach (var (id, waits, type, ints) in rows)
        {
            if (waits || ints.Count == 0)
            {
                args.Add(id << 2);
                continue;
            }
            args.Add((id << 2) | 1);
            args.Add(0);
            args.Add(type == Pitchside.Config.Task.TaskType.BuildingUpgrades && ints.Count > 1 ? ints[1] : ints[0]);
        }
        return [.. args];
    }

    /// <summary>Systems open from the start (a fresh account opens them by playing).</summary>
    public IReadOnlyList<Pitchside.Config.Gameplay.SystemName> OpenSystems { get; init; } = [];

    /// <summary>Guidance keys, all at 0 for a fresh account.</summary>
    public IReadOnlyList<string> GuidanceKeys { get; init; } = [];

    /// <summary>The system mails in a fresh account's mailbox (system-mail record ids).</summary>
    public IReadOnlyList<int> SystemMails { get; init; } = [];

    public int RadarLevel { get; init; } = 1;
    public int RadarInvitations { get; init; }

    /// <summary>Radar events the account starts with (token, state, "args" text); null lets the first login find them.</summary>
    public IReadOnlyList<(ulong Token, int State, string Args)>? RadarEvents { get; init; }

    public static StartingState Default { get; } = new();

    /// <summary>
    /// The set from the tables built beside the running program, or the built-in set when there are none; read
    /// once, since every server options record starts from it. A damaged table throws
    /// <see cref="Pitchside.Config.TableFormatException"/> naming its file.
    /// </summary>
    public static StartingState FromBuiltTables() => _built.Value;

    /// <summary>The tables folder beside the running program.</summary>
    public static string BuiltTablesFolder => Path.Combine(AppContext.BaseDirectory, "tables");

    private static readonly Lazy<StartingState> _built = new(() =>
        Directory.Exists(BuiltTablesFolder) ? FromTables(Pitchside.Config.TableSet.LoadFolder(BuiltTablesFolder)) : Default);

    /// <summary>
    /// The built-in set with what the tables give: start money and footballers, the recommended eleven of the
    /// starting formation with its chemistry, the squad's power, every building and every guidance key.
    /// </summary>
    public static StartingState FromTables(Pitchside.Config.ITables tables)
    {
        if (tables.InitialConfig is not { } initial) return Default;
        var s = Default with { Euro = initial.StartMoney };
        if (initial.DefaultFootballers is { Count: > 0 } ids)
            s = s with { Footballers = [.. ids.Select(id => (id, 1, 0))] };
        if (tables.ArchiDetailTb is { } details)
            s = s with { Buildings = [.. details.DataList.Select(d => ((int)d.ArchitectureName, 0))] };
        // Tactic training starts at the first stage of the table: its rewards fall at 20, 40 and 60 levels in all.
        if (tables.TacticUpgradeTb is { DataList.Count: > 0 } stages)
            s = s with { TacticStage = Pitchside.Systems.TacticRules.FirstStage(stages) };
        if (tables.NewbieGuidance is { } guidance)
            s = s with { GuidanceKeys = [.. guidance.DataList.Select(g => g.Guidance)] };
        // The rank mails wait for a season's end: they need the club's rank.
        if (tables.SystemMail is { } mails)
            s = s with { SystemMails = [.. mails.DataList.Where(m => !m.TakesRank).Select(m => m.Id)] };
        if (tables.MainTasks is { } main)
            s = s with { MainTaskArgs = TaskArgs(main.DataList.Where(t => t.TaskChapter == s.MainChapter).Select(t => (t.Id, t.TaskUnlock.Count > 0, t.TaskType, t.FunctionInt))) };
        if (tables.SideTasks is { } side)
            s = s with { SideTaskArgs = TaskArgs(side.DataList.Select(t => (t.Id, t.TaskUnlock.Count > 0, t.TaskType, t.FunctionInt))) };
        if (tables.DailyTasks is { } daily)
            s = s with { DailyTaskArgs = TaskArgs(daily.DataList.Select(t => (t.Id, false, t.TaskType, t.FunctionInt))) };
        return s.WithLineup(tables);
    }

    /// <summary>The recommended eleven of the starting formation from <see cref="Footballers"/>, the rest on the bench.</summary>
    public StartingState WithLineup(Pitchside.Config.ITables tables)
    {
        if (tables.Characters is null || tables.Formations is null) return this;
        var host = new Pitchside.Systems.AthleteHost(tables);
        var squad = Footballers.Select(f => new Pitchside.Systems.Athlete(host, f.Cid, f.Level, f.Star)).ToList();
        var formation = (Pitchside.Config.Formation.FormationID)FormationId;
        var pick = new Pitchside.Systems.Recommendation(tables, squad, formation);
        int[] starters = pick.IsComplete ? pick.Starters : [.. squad.Take(11).Select(a => a.CharacterID)];
        var pattern = Pitchside.Systems.FormationPatternBuilder.Build(tables, formation);
        return this with
        {
            Starters = starters,
            Substitutes = [.. squad.Select(a => a.CharacterID).Where(id => !starters.Contains(id))],
            ChemistryCount = Pitchside.Systems.ChemistryCounter.Count(tables, pattern, formation, starters),
            TeamPower = squad.Sum(a => a.CombatPower.TotalPower),
        };
    }

}
