/*
 * Plays a stretch of the campaign through a live client against an in-process server, then
 * compares three views of the result: the client's systems, the server's stored JSON, and a second
 * avatar filled from that JSON. Requests go out through the client's net object and their effects
 * arrive later, so each step waits for a visible change before the next. Time is simulated by a
 * local variable that the server reads as its clock.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Server;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The campaign played by the real client against the real server: what it holds afterwards is what a new login gives.</summary>
public class CampaignSessionTests
{
    [Fact]
    public void A_club_map_level_opens_the_second_line_whose_claims_match_the_stored_state_and_a_new_login()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
        // The server's Clock lambda captures this variable, so raising it moves the server's time
        // at once, without any real waiting.
        double now = 1_800_000_000;
        using var server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(dir, "server.db"), StartingState = StartingState.FromTables(tables), Tables = tables, Clock = () => now,
        }, TextWriter.Null);
        try
        {
            server.Start();
            using var c = LiveClient.LogIn(server, dir, tablesDir);
            var avatar = c.Avatar;
            var sys = avatar.ArchitectureSys;
            var net = c.Net;
            Assert.False(SystemUnlockMgr.Instance.IsUnlocked(SystemName.MainBattleTwo));

            // A lost try, then the won club-map level: its systems open and the second line starts.
            net.ArchitectureFail(7001);
            net.ArchitectureClaimSubBlock((int)ArchitectureName.HeadquartersBuilding, 0);
            // The claim only sends a request; the change to SecondId shows that the reply has been
            // applied, so the assertions after it read settled state.
            c.Until(() => sys.SecondId == 1, "the second line");
            Assert.Equal(1, sys.Architectures[ArchitectureName.HeadquartersBuilding].ProgressIndex);
            Assert.True(SystemUnlockMgr.Instance.IsUnlocked(SystemName.MainBattleTwo));

            now += 65;
            net.ArchitectureAcquireMainBattleResource();
            // The clock now reads 1,800,000,065, so a stamp above the starting time shows that the
            // income was collected after the jump.
            c.Until(() => sys.SecondRevenueTimestamp0 > 1_800_000_000, "the idle income");
            now += 125;
            net.ArchitectureClaim2nd(1);
            c.Until(() => sys.SecondId == 2, "the level's claim");
            for (int i = 0; i < 30; i++) c.Loop.Frame(LiveClient.Dt); // the pushes after the reply

            // Taken after the extra frames; earlier, pushes still on their way could leave the
            // client behind the stored state.
            var stored = server.Players.Copy(net.userId);
            var line = (JsonObject)stored["architectureData"]!;
            Assert.Equal(((int)line["secondId"]!, (double)line["secondRevenueTimestamp0"]!, (double)line["secondRevenueTimestamp1"]!),
                (sys.SecondId, sys.SecondRevenueTimestamp0, sys.SecondRevenueTimestamp1));
            Assert.Equal(((int)line["secondRevenueEuro"]!, (int)line["secondRevenueTrainExp"]!), (sys.SecondRevenueEuro, sys.SecondRevenueTrainExp));
            Assert.Equal((long)stored["ftb_euro"]!, avatar.ResSys.GetPropCount(PlayerResourceManager.Euro));
            Assert.Equal((long)stored["ftb_training_experience"]!, avatar.ResSys.GetPropCount(PlayerResourceManager.TrainingExperience));

            // A new login from the stored state holds the same, the opened system included.
            var fresh = new PlayerAvatar();
            // Init comes before the stored data is applied, and the unlock manager is initialised
            // last because it is a shared instance: the final unlock check must reflect this
            // avatar, not the first one.
            fresh.Init();
            GameDataApplier.Apply(fresh, stored);
            SystemUnlockMgr.Instance.Initialize(fresh);
            Assert.Equal((sys.SecondId, sys.SecondRevenueTimestamp1, sys.SecondRevenueEuro), (fresh.ArchitectureSys.SecondId, fresh.ArchitectureSys.SecondRevenueTimestamp1, fresh.ArchitectureSys.SecondRevenueEuro));
            Assert.Equal(1, fresh.ArchitectureSys.Architectures[ArchitectureName.HeadquartersBuilding].ProgressIndex);
            Assert.True(SystemUnlockMgr.Instance.IsUnlocked(SystemName.MainBattleTwo));
            fresh.Dispose();
        }
        finally
        {
            // This runs before the server is disposed, since its using sits outside the try, so
            // files may still be open. An IOException here is dropped so that cleanup does not
            // hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
