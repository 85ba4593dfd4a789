/*
 * Runs the network root and a game loop in the test process against a LocalServer, through login,
 * a heartbeat and the loss of the server. The test owns the clock and runs the frames itself, so
 * game time moves only when a wait asks for it, while replies arrive in real time. The stages must
 * keep their order, each starting from the state the last one left.
 */
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Net;
using Pitchside.Server;
using Pitchside.Startup;
using Pitchside.Testing;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The real client under a headless loop against the real server on loopback.</summary>
public class LoginRoadTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Guest_logs_in_receives_game_data_heartbeats_and_goes_back_to_login_when_the_server_closes()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Not a using declaration, because closing the server halfway is part of the test.
            var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db") }, TextWriter.Null);
            server.Start();
            var clock = new ManualClock();
            var loop = new GameLoop(new GameLoopOptions { Clock = clock, DataPath = dir });
            var root = NetRoot.Create(loop, new NetStartOptions
            {
                SdkUrl = server.HttpBaseUrl,
                NoticeCdnUrl = server.NoticeBaseUrl,
                DataDir = dir,
                Signature = server.Signature,
            });

            // Network replies arrive in real time; the game clock stands still until asked to move.
            void FramesUntil(Func<bool> done, string what, double advance = 0) => Eventually.Until(done, what, () =>
            {
                clock.Advance(advance);
                loop.Frame(Dt);
            });

            FramesUntil(() => root.LoginOk is not null, "the login");
            Assert.True(root.LoginOk);
            Assert.True(root.Net.isBindUserSuccess);
            Assert.Equal(28, (int)root.Net.LastGameData!["gameId"]!);
            Assert.Equal(NetStatus.LoginSuccess, root.Net.ClientState);
            Assert.Equal(1, server.BoundSessions);

            // A heartbeat falls due by game time, so this wait moves the clock one frame's length
            // per frame; with the default of 0 none would be due.
            FramesUntil(() => root.Net.RttAverageMs >= 0, "a heartbeat answer", advance: Dt);
            Assert.True(loop.Time.realtimeSinceStartup > NetMgr.HeartbeatInterval);

            server.Dispose();
            FramesUntil(() => root.RestartCount == 1, "the restart");
            Assert.Equal(NetStatus.None, root.Net.ClientState);
            loop.Shutdown();
        }
        finally
        {
            // A file still held open must not hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
