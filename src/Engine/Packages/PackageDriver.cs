using System.Collections;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Packages;

/// <summary>
/// Advances the running package operations once per frame, as a coroutine on the current loop; tests without a
/// loop call <see cref="Update"/> themselves.
/// </summary>
internal static class PackageDriver
{
    private static readonly List<PackageOperation> Running = [];
    private static readonly List<PackageOperation> Snapshot = [];
    private static GameLoop? _drivenLoop;

    public static int Count => Running.Count;

    public static void Start(PackageOperation operation)
    {
        operation.Begin();
        if (operation.IsDone) return;
        Running.Add(operation);
        EnsureDriven();
    }

    public static void Update()
    {
        if (Running.Count == 0) return;
        Snapshot.Clear();
        Snapshot.AddRange(Running);
        foreach (var op in Snapshot)
        {
            try
            {
                op.Step();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
            if (op.IsDone) Running.Remove(op);
        }
        Snapshot.Clear();
    }

    public static void Clear()
    {
        Running.Clear();
        _drivenLoop = null;
    }

    private static void EnsureDriven()
    {
        var loop = GameLoop.Current;
        if (loop is null || ReferenceEquals(loop, _drivenLoop)) return;
        _drivenLoop = loop;
        loop.Coroutines.Start(Drive(loop));
    }

    private static IEnumerator Drive(GameLoop loop)
    {
        while (ReferenceEquals(_drivenLoop, loop))
        {
            yield return null;
            Update();
        }
    }
}
