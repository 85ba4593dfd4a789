using System.Collections;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Packages;

/// <summary>
/// Advances one loop's running package operations once per frame, as a coroutine on that loop. Operations are
/// started on the loop's thread and driven by the loop they were started on.
/// </summary>
internal sealed class PackageDriver
{
    private readonly List<PackageOperation> _running = [];
    private readonly List<PackageOperation> _snapshot = [];

    private PackageDriver(GameLoop loop) => loop.Coroutines.Start(Drive());

    public static PackageDriver Of(GameLoop loop) => loop.Services.Get(static l => new PackageDriver(l));

    public int Count => _running.Count;

    /// <summary>Begins an operation and, unless it finished at once, drives it on the current thread's loop.</summary>
    public static void Start(PackageOperation operation)
    {
        operation.Begin();
        if (operation.IsDone) return;
        var loop = GameLoop.Current ?? throw new InvalidOperationException(
            "An asynchronous package operation needs a game loop on this thread to advance it.");
        Of(loop)._running.Add(operation);
    }

    public void Update()
    {
        if (_running.Count == 0) return;
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        foreach (var op in _snapshot)
        {
            try
            {
                op.Step();
            }
            catch (Exception e)
            {
                EngineLog.LogException(e);
            }
            if (op.IsDone) _running.Remove(op);
        }
        _snapshot.Clear();
    }

    public void Clear() => _running.Clear();

    private IEnumerator Drive()
    {
        while (true)
        {
            yield return null;
            Update();
        }
    }
}
