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
    public IReadOnlyDictionary<int, long> Items { get; init; } = new Dictionary<int, long> { [2000001] = 1 };

    /// <summary>Starting footballers: character id, level, star level.</summary>
    public IReadOnlyList<(int Cid, int Level, int Star)> Footballers { get; init; } =
        [.. Enumerable.Range(0, 16).Select(i => (1001 + i, 1, 0))];

    public int FormationId { get; init; } = 1;
    public int EquippedTactic { get; init; }
    public int TacticStage { get; init; }

    /// <summary>Buildings: name number and combined state (see the building records).</summary>
    public IReadOnlyList<(int Name, int State)> Buildings { get; init; } = [(0, 1)];
    public int UpgradeConcurrency { get; init; } = 1;

    public int Season { get; init; } = 1;
    public int CurMonth { get; init; } = 1;
    public int CurDay { get; init; } = 1;

    public int MainChapter { get; init; } = 1;

    /// <summary>Guidance keys, all at 0 for a fresh account.</summary>
    public IReadOnlyList<string> GuidanceKeys { get; init; } = [];

    public int RadarLevel { get; init; } = 1;
    public int RadarInvitations { get; init; }

    public static StartingState Default { get; } = new();

    /// <summary>The built-in set with what the initial-parameter table gives (start money, default footballers).</summary>
    public static StartingState FromTables(Pitchside.Config.ITables tables)
    {
        if (tables.InitialConfig is not { } initial) return Default;
        var s = Default with { Euro = initial.StartMoney };
        if (initial.DefaultFootballers is { Count: > 0 } ids)
            s = s with { Footballers = [.. ids.Select(id => (id, 1, 0))] };
        return s;
    }
}
