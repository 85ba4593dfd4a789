using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Pitchside.Config;
using Pitchside.Systems;

namespace Pitchside.Server;

/// <summary>
/// The combat power of a footballer with the starting skill levels, by character, level and star level. It depends on
/// the tables alone, and building the footballer to read it was most of what the boards and the power tasks allocated.
/// </summary>
internal static class AthletePowers
{
    private static readonly ConditionalWeakTable<ITables, ConcurrentDictionary<(int Cid, int Level, int Star), long>> _byTables = [];

    public static long Of(ITables tables, int cid, int level, int star)
    {
        var known = _byTables.GetValue(tables, static _ => new());
        if (known.TryGetValue((cid, level, star), out long power)) return power;
        power = new Athlete(new AthleteHost(tables), cid, level, star).CombatPower.TotalPower;
        known.TryAdd((cid, level, star), power);
        return power;
    }
}
