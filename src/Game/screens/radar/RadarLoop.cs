using Pitchside.Engine;

namespace Pitchside.Screens.Radar;

/// <summary>
/// One asynchronous loop of one-second steps of scaled game time, one per model. Hiding a screen does not stop it;
/// it ends by its own condition, when its owner stops it (the model is finalised) or when the player state goes.
/// </summary>
public sealed class RadarLoop
{
    private CancellationTokenSource? _current;

    /// <summary>The wait between steps; the engine's scaled delay unless a test sets another.</summary>
    public static Func<float, CancellationToken, Task> Delay { get => GameState.Delay; set => GameState.Delay = value; }

    public bool IsRunning => _current is not null;

    /// <summary>The count a countdown goes on from.</summary>
    public int Count { get; set; }

    /// <summary>Counts down once a second, writing each new value, until below 1; a call while it runs only replaces the count.</summary>
    public void Countdown(int count, Action<int> write)
    {
        Count = count;
        if (IsRunning || count < 1) return;
        Run(() => Count >= 1, () =>
        {
            Count--;
            write(Count);
        });
    }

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
