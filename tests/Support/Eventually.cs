using System.Diagnostics;

namespace Pitchside.Testing;

/// <summary>
/// The one wait of the tests for what other threads or processes do: run a step until a condition on the
/// state holds, or fail after a deadline saying what never came. Wait on state (a count, a status, a stored
/// value), never on a log line: the log says what was meant to happen, the state what did.
/// </summary>
public static class Eventually
{
    /// <summary>Long enough for a machine loaded several times over (20 s was not, at load averages past 100); a test that passes never waits for it.</summary>
    public static readonly TimeSpan DefaultWithin = TimeSpan.FromSeconds(60);

    public static void Until(Func<bool> done, Func<string> what, Action? step = null, TimeSpan? within = null)
    {
        var clock = Stopwatch.StartNew();
        var limit = within ?? DefaultWithin;
        while (!done())
        {
            if (clock.Elapsed > limit) throw new TimeoutException($"timed out after {limit.TotalSeconds:0} s waiting for {what()}");
            step?.Invoke();
            Thread.Sleep(1);
        }
    }

    public static void Until(Func<bool> done, string what, Action? step = null, TimeSpan? within = null) =>
        Until(done, () => what, step, within);
}
