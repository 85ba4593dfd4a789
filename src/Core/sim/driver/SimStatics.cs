using System.Reflection;
using System.Runtime.CompilerServices;

namespace Pitchside.Sim;

/// <summary>
/// Runs the static set-up of every match type once per process, with the first match's set-up: a kind of play seen
/// for the first time (a shot's aiming table, a dive's curves) then makes no tables in a step. The match's statics
/// are constant tables, so when they are made changes nothing they hold. The runtime's cast cache is grown to its
/// largest with them (<see cref="Util.RuntimeCastCache"/>).
/// </summary>
internal static class SimStatics
{
    private static int _prepared;

    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) == 1) return;
        foreach (Type type in typeof(SimStatics).Assembly.GetTypes())
        {
            // The earlier models under Proto are not the match's.
            if (type.Namespace is not { } space || !(space == "Pitchside.Sim" || space.StartsWith("Pitchside.Sim.", StringComparison.Ordinal))
                || space.StartsWith("Pitchside.Sim.Proto", StringComparison.Ordinal))
                continue;
            if (type.ContainsGenericParameters || type.TypeInitializer is null) continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        }
        Util.RuntimeCastCache.Reserve();
    }
}
