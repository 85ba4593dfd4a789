/*
 * Runs two complete client and server pairs in one process and checks that nothing leaks between
 * them. The servers start with different Euro amounts, and the test enters each client's loop
 * context in turn to record what the static accessors return there. It then dispatches an event in
 * one game, lets both clients settle and reads the amounts again.
 */
using Pitchside.Config;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// Two headless games in one process, side by side: two loops, two servers, two players. Each game's context holds
/// its own network root, systems, screens and events, so neither sees the other's state.
/// </summary>
public class TwoGamesTests
{
    [Fact]
    public void Two_games_side_by_side_each_keep_their_own_player_network_and_events()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        // Both servers share this base state and differ only in Euro, so a client reading the
        // other game's data shows the wrong amount.
        var start = StartingState.FromTables(TableSet.FromFolder(tablesDir));
        string dirA = Dir(), dirB = Dir();
        using var serverA = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dirA, "server.db"), StartingState = start with { Euro = 1111 } }, TextWriter.Null);
        using var serverB = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dirB, "server.db"), StartingState = start with { Euro = 2222 } }, TextWriter.Null);
        try
        {
            serverA.Start();
            serverB.Start();
            using var a = LiveClient.LogIn(serverA, dirA, tablesDir);
            using var b = LiveClient.LogIn(serverB, dirB, tablesDir);

            (GameContext Context, int Euro, INetRoot? Root, UIManager Ui, SystemUnlockMgr Unlocks) Seen(LiveClient c)
            {
                // The static accessors below answer for the context that is entered, so they must
                // be read before this scope ends on return. The tuple carries the references out
                // for comparison.
                using var _ = c.Loop.EnterContext();
                return (GameContext.Current, c.Avatar.ResSys.GetPropCount(PlayerResourceManager.Euro), INetRoot.Current, UIManager.Instance,
                    SystemUnlockMgr.Instance);
            }
            var seenA = Seen(a);
            var seenB = Seen(b);
            Assert.Equal((1111, 2222), (seenA.Euro, seenB.Euro));
            Assert.Same(a.Root, seenA.Root);
            Assert.Same(b.Root, seenB.Root);
            Assert.NotSame(seenA.Context, seenB.Context);
            Assert.NotSame(seenA.Ui, seenB.Ui);
            Assert.NotSame(seenA.Unlocks, seenB.Unlocks);
            // Two distinct but uninitialised managers would pass the check above, so both must
            // also have been set up.
            Assert.True(seenA.Unlocks.Initialized && seenB.Unlocks.Initialized);
            Assert.NotSame(a.Avatar, b.Avatar);

            // An event of one game reaches only that game's listeners.
            int heardA = 0, heardB = 0;
            // Each proxy is bound to its own game's dispatcher, taken from the recorded context,
            // so no context needs entering here.
            var proxyA = new EventProxy(seenA.Context.EventDispatcher);
            var proxyB = new EventProxy(seenB.Context.EventDispatcher);
            proxyA.Add(EventConst.NoticeLoaded, (bool _) => heardA++);
            proxyB.Add(EventConst.NoticeLoaded, (bool _) => heardB++);
            // Dispatched in the second game only: a shared dispatcher would give (1, 1) instead of
            // (0, 1).
            seenB.Context.EventDispatcher!.DispatchEvent(EventConst.NoticeLoaded, true);
            Assert.Equal((0, 1), (heardA, heardB));
            proxyA.Clear();
            proxyB.Clear();

            // Both keep talking to their own server, frame by frame in turn.
            a.Settle();
            b.Settle();
            // Read afresh, since the earlier tuples are snapshots and would not show a change made
            // while settling.
            Assert.Equal((1111, 2222), (Seen(a).Euro, Seen(b).Euro));
            Assert.NotEqual(a.Net, b.Net);
        }
        finally
        {
            // Each directory has its own try, so failing to delete the first does not keep the
            // second.
            foreach (var dir in new[] { dirA, dirB })
                try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static string Dir() => Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
}
