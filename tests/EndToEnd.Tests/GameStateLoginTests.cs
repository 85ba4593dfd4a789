/*
 * Starts a server on the starting state built from the tables, logs a real client in and compares
 * the client's systems with that state. Most expected values are read from the same object the
 * server was given, so they follow the tables when those change; the literal ones, such as the
 * building states and the zero stamps, hold for a new club whatever its amounts. Nothing is played
 * between the login and the checks, so any difference comes from the starting state's way to the
 * client.
 */
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Framework.Core;
using Pitchside.Game.Config;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.Systems.Gacha;
using Pitchside.Systems.Team;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The real client logs in to the real server, and every game system then holds the server's starting state.</summary>
public class GameStateLoginTests
{
    [Fact]
    public void After_login_every_system_holds_the_starting_state()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        StartingState start = StartingState.FromTables(tables);
        // Checked first, because a missing eleven would leave the later comparison of starters
        // with nothing to prove.
        Assert.NotNull(start.Starters);

        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), StartingState = start }, TextWriter.Null);
        try
        {
            server.Start();
            // The login's stamp is the server's real time, read after this and cut to whole seconds at most.
            double before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 - 1;
            // The lower time bound has to be read before this login. With a bound taken at 1000.8
            // s, less one second, a stamp of 1000.9 s cut to 1000 still lies above 999.8.
            using var c = LiveClient.LogIn(server, dir, tablesDir);

            var avatar = GameMgr.GetLogicMgr<PlayerAvatar>();
            // The login wires the network's screen hooks on the player state owner (the screens wire the rest).
            Assert.DoesNotContain(nameof(SystemsUi.Analytics), avatar.Ui.Unwired);
            Assert.DoesNotContain(nameof(SystemsUi.ClaimGuidance), avatar.Ui.Unwired);
            Assert.Equal((int)start.Euro, avatar.ResSys.GetPropCount(PlayerResourceManager.Euro));
            Assert.Equal((int)start.Coupon, avatar.ResSys.GetPropCount(PlayerResourceManager.Coupon));
            Assert.Equal(start.Energy, avatar.ResSys.GetPropCount(PlayerResourceManager.Energy));
            foreach (var (prop, amount) in start.Items) Assert.Equal(amount, avatar.ResSys.GetPropCount(prop));

            var team = avatar.TeamSys;
            // Both sides are sorted, as the order of the athletes' dictionary means nothing. The
            // starters further down are compared in order, since there the position counts.
            Assert.Equal(start.Footballers.Select(f => f.Cid).Order(), team.Athletes.Keys.Order());
            var lineup = team.GetCurrentLineup();
            Assert.Equal(start.Starters, lineup.starters);
            Assert.Equal(start.ChemistryCount, lineup.chemistryCount);
            Assert.Equal(start.ChemistryCount, ChemistryHelper.CalcChemistry(lineup)); // the same rule on both sides
            // The server's figure must match the one the client holds for itself, so a power rule
            // changed on one side only shows here.
            Assert.Equal(start.TeamPower, avatar.PowerSys.CurPowerStats.TeamPower);
            Assert.True(lineup.GetPower(team) > 0);

            var buildings = avatar.ArchitectureSys;
            Assert.Equal(start.Buildings.Count, buildings.Architectures.Count);
            Assert.Equal(ArchitectureName.HeadquartersBuilding, buildings.CurrentArchitecture); // nothing created yet
            Assert.Equal(ArchitectureState.Progress, buildings.Architectures[ArchitectureName.HeadquartersBuilding].State);
            Assert.Equal(0, buildings.Architectures[ArchitectureName.HeadquartersBuilding].ProgressIndex);
            Assert.Equal(ArchitectureState.Locked, buildings.Architectures[ArchitectureName.Stadium].State);
            Assert.Equal(ArchitectureState.Locked, buildings.Architectures[ArchitectureName.TravelOffice].State);
            // There is one building queue for each upgrade that may run at the same time.
            Assert.Equal(start.UpgradeConcurrency, buildings.ArchitectQueues.Count);

            // Zero means that no free draw has been made; a free draw sets the stamp above it.
            Assert.Equal(0, avatar.GachaSys.lastFreeGachaStamp);
            Assert.True(avatar.GachaSys.activePools.ContainsKey(GachaSystem.PermanentPool));
            // The keys must match exactly, and every guidance must stand at state 0, so none
            // counts as begun.
            Assert.Equal(start.GuidanceKeys.Order(), avatar.GuidanceSys.States.Keys.Order());
            Assert.All(avatar.GuidanceSys.States.Values, s => Assert.Equal(0, s));
            Assert.Equal(start.MainChapter, avatar.TaskSys.CurrentChapter);

            var unlocks = SystemUnlockMgr.Instance;
            // Only the rows marked as unlocked from the start are checked; the test says nothing
            // about the other systems.
            foreach (var row in tables.SystemNames!.DataList.Where(r => r.InitialUnlock))
                Assert.True(unlocks.IsUnlocked(row.SystemName));
            // The client's clock is that stamp carried on by the loop's own clock, which began at 0.
            Assert.InRange(GameMgr.GetLogicMgr<ServerManager>().ServerTime, before, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0 + c.Clock.Seconds);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
