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
            var server = new ServerManager();
            server.SetServerTime(1000, clockRate: 10);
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
}
