using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Systems;

namespace Pitchside.Game.Tests.GameSystems;

/// <summary>The client's copy of the server's clock between two of its stamps.</summary>
public class ServerClockTests
{
    // A fixed frame time on a loaded machine: the frames fell behind the clock, then five of them caught up within a
    // tenth of a second. Carried on by their 0.2 s, the client ran ahead of a server whose clock runs ten times faster.
    [Fact]
    public void The_servers_time_is_carried_on_by_the_loops_clock_not_by_the_frames_time()
    {
        var clock = new ManualClock(50);
        var loop = new GameLoop(new GameLoopOptions { Clock = clock });
        try
        {
            var server = new ServerManager { ClockRate = 10 };
            server.SetServerTime(1000);
            for (int i = 0; i < 5; i++) loop.Frame(0.04f);
            clock.Advance(0.1);
            Assert.Equal(1001, server.ServerTime, 3);
        }
        finally
        {
            loop.Shutdown();
            GameLoop.ClearCurrent();
        }
    }

    // Steps: "+S" lets S seconds of our time pass, "sT" delivers a stamp of server time T, "=T" reads T. Every reading
    // is also checked not to be below the one before it.
    [Theory]
    [InlineData(1, "+3 =3 s1000 =1000 +2 =1002", "before a stamp, the time since start-up")]
    [InlineData(10, "+3 =3 s1000 =1000 +0.2 =1002", "before a stamp, the time since start-up, unscaled")]
    [InlineData(1, "s1000 +2 =1002 s1001 =1002 +0.5 =1002 +1 =1002.5", "a late stamp holds the time until it catches up")]
    [InlineData(10, "s1000 +0.2 =1002 s1001 =1002 +0.05 =1002 +0.1 =1002.5", "a late stamp holds the time until it catches up")]
    [InlineData(1, "s1000 +2 =1002 s1001 s1000.5 =1002 +1.4 =1002 +0.2 =1002.1", "two late stamps hold the time the first held")]
    [InlineData(1, "s1000 +1 =1001 s1003 =1003 +1 =1004", "an early stamp moves it on at once")]
    [InlineData(10, "s1000 +0.1 =1001 s1003 =1003 +0.1 =1004", "an early stamp moves it on at once")]
    [InlineData(10, "s1000 +0.2 =1002 s1001 =1002 s1005 =1005 +0.1 =1006", "an early stamp after a late one moves it on at once")]
    [InlineData(1, "s1000.9 +0.5 =1001.4 s1001 =1001.4 +0.3 =1001.4 +0.2 =1001.5 s1001 =1001.5 +0.2 =1001.5 s1002 =1002 +0.5 =1002.5", "stamps cut to whole seconds")]
    [InlineData(10, "s1000.9 +0.05 =1001.4 s1001 =1001.4 +0.03 =1001.4 +0.02 =1001.5 s1001 =1001.5 +0.02 =1001.5 s1002 =1002 +0.05 =1002.5", "stamps cut to whole seconds")]
    public void The_servers_time_never_goes_back_at_a_stamp(double rate, string steps, string why)
    {
        double now = 0;
        var server = new ServerManager { UnscaledTime = () => now, ClockRate = rate };
        double last = double.NegativeInfinity;
        foreach (string step in steps.Split(' '))
        {
            double v = double.Parse(step[1..], CultureInfo.InvariantCulture);
            switch (step[0])
            {
                case '+': now += v; break;
                case 's': server.SetServerTime(v); break;
                default:
                    Assert.True(Math.Abs(server.ServerTime - v) < 1e-6, $"{why} (rate {rate}): read {server.ServerTime} at \"{step}\" of \"{steps}\"");
                    break;
            }
            Assert.True(server.ServerTime >= last, $"{why} (rate {rate}): went back from {last} to {server.ServerTime} at \"{step}\" of \"{steps}\"");
            last = server.ServerTime;
        }
    }

    // A server whose clock reads a.9 sends a: carried on from each of its stamps, the client's time never goes back,
    // never runs ahead of the server's, and keeps within a second of it.
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void Stamps_cut_to_whole_seconds_neither_run_the_time_back_nor_ahead(double rate)
    {
        double now = 0;
        double Server() => 5000.9 + now * rate;
        var server = new ServerManager { UnscaledTime = () => now, ClockRate = rate };
        server.SetServerTime(Math.Floor(Server()));
        double last = server.ServerTime;
        for (int i = 0; i < 400; i++)
        {
            // Frames of uneven length, with a stamp every few of them.
            now += (1 + i % 7) * 0.013 / rate;
            if (i % 3 == 0) server.SetServerTime(Math.Floor(Server()));
            double read = server.ServerTime;
            Assert.True(read >= last, $"rate {rate}: went back from {last} to {read} at frame {i}");
            Assert.InRange(read, Server() - 1, Server() + 1e-9);
            last = read;
        }
    }

    [Fact]
    public void A_new_rate_keeps_the_time_read_so_far()
    {
        double now = 0;
        var server = new ServerManager { UnscaledTime = () => now };
        server.SetServerTime(1000);
        now = 2;
        server.ClockRate = 10;
        Assert.Equal(1002, server.ServerTime, 6);
        now = 3;
        Assert.Equal(1012, server.ServerTime, 6);
        Assert.Throws<ArgumentOutOfRangeException>(() => server.ClockRate = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => server.ClockRate = double.NaN);
    }
}
