namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>Two sessions side by side in one process keep their logs apart.</summary>
public class ScreenSessionTests
{
    private static bool Lost(string line) => line.Contains("RecvOnce", StringComparison.Ordinal) || line.Contains("Stop Socket", StringComparison.Ordinal);

    [Fact]
    public void A_sessions_network_lines_reach_its_own_log_and_never_the_session_beside_it()
    {
        using var b = new ScreenSession();
        using (var a = new ScreenSession())
        {
            // Stopping a's server ends its connection: its socket's own threads log the loss.
            a.Server.Dispose();
            a.Until(() => a.Messages.Any(Lost), "a's socket threads logging the lost connection");
        }
        b.Settle();
        Assert.DoesNotContain(b.Messages, Lost);
        Assert.Empty(b.Errors);
    }

    [Fact]
    public void An_ended_sessions_late_line_stays_out_of_the_session_that_ran_last_on_the_thread()
    {
        using var b = new ScreenSession();
        ExecutionContext ofA;
        using (var a = new ScreenSession())
        {
            // What a's code leaves running after it ends (a continuation of a request, a network callback).
            ofA = ExecutionContext.Capture()!;
        }
        b.Frames();
        ExecutionContext.Run(ofA, _ => Pitchside.Engine.EngineLog.LogError("late line of an ended session"), null);
        Assert.Empty(b.Errors);
    }

    // A test beside it drives a game system with no loop (a league against the server's handlers): its errors are
    // no session's.
    [Fact]
    public void A_line_of_code_of_no_loop_stays_out_of_a_session()
    {
        using var s = new ScreenSession();
        Thread loopless;
        using (ExecutionContext.SuppressFlow())
        {
            loopless = new Thread(() => Pitchside.Engine.EngineLog.LogError("a system driven with no loop"));
            loopless.Start();
        }
        loopless.Join();
        s.Frames();
        Assert.Empty(s.Errors);
    }
}
