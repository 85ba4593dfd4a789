using Pitchside.Engine;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>
/// One asynchronous loop of one-second steps of scaled game time, one per model. Hiding a screen does not stop it;
/// it ends by its own condition, when its owner stops it (the model is finalised) or when the player state goes.
/// A countdown runs to a second on a clock (the server's unless named) and shows what is left of it at each step,
/// never a count of its own steps.
/// </summary>
public sealed class RadarLoop
{
    private CancellationTokenSource? _current;

    /// <summary>The wait between steps; the engine's scaled delay unless a test sets another.</summary>
    public static Func<float, CancellationToken, Task> Delay { get => GameState.Delay; set => GameState.Delay = value; }

    public bool IsRunning => _current is not null;

    /// <summary>The whole seconds the countdown showed last.</summary>
    public int Count { get; private set; }

    private double _end;
    private Func<double> _clock = ServerClock;

    /// <summary>The server's clock as the radar reads it.</summary>
    public static double ServerClock() => RadarScreens.Radar?.Now() ?? Pitchside.Systems.ServerManager.Now();

    /// <summary>A countdown of <paramref name="count"/> seconds from now on the server's clock (see <see cref="CountdownTo"/>).</summary>
    public void Countdown(int count, Action<int> write) => CountdownTo(ServerClock() + count, write, ServerClock);

    /// <summary>
    /// A countdown to the expiry of the radar event <paramref name="guid"/> (its generation second and the
    /// expiration time, the second the map's own view reads), so every view of it shows the same time left;
    /// <paramref name="count"/> seconds from now when the radar does not hold it. Returns the whole seconds left now.
    /// </summary>
    public int CountdownToExpiry(ulong guid, int count, Action<int> write)
    {
        if (RadarScreens.Radar is { } radar && radar.GetEvent(guid) is { } e) CountdownTo(e.genTime + radar.expirationTime, write);
        else Countdown(count, write);
        return Count;
    }

    /// <summary>
    /// Writes the whole seconds left to <paramref name="end"/> once a second until none are left; a call while it
    /// runs only moves the end.
    /// </summary>
    public void CountdownTo(double end, Action<int> write, Func<double>? clock = null)
    {
        _end = end;
        _clock = clock ?? ServerClock;
        Count = Left();
        if (IsRunning || Count < 1) return;
        Run(() => Count >= 1, () =>
        {
            Count = Left();
            write(Count);
        });
    }

    private int Left() => Math.Max(0, TimeUtils.RemainSecondsToInt(_end - _clock()));

    /// <summary>Waits a second and steps while the condition holds; a call while it runs starts no second loop.</summary>
    public void While(Func<bool> condition, Action step)
    {
        if (IsRunning || !condition()) return;
        Run(condition, step);
    }

    public void Stop()
    {
        var running = _current;
        _current = null;
        running?.Cancel();
    }

    private void Run(Func<bool> condition, Action step)
    {
        var lifetime = RadarScreens.Avatar?.Lifetime ?? CancellationToken.None;
        var mine = CancellationTokenSource.CreateLinkedTokenSource(lifetime);
        _current = mine;
        _ = Loop(mine, condition, step);
    }

    private async Task Loop(CancellationTokenSource mine, Func<bool> condition, Action step)
    {
        try
        {
            while (condition())
            {
                await Delay(1f, mine.Token);
                if (mine.IsCancellationRequested) return;
                step();
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            if (ReferenceEquals(_current, mine)) _current = null;
            mine.Dispose();
        }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<float, CancellationToken, Task> Delay = (s, ct) => EngineAwait.Delay(s, false, ct);
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
