/*
 * Sends the screens' requests one after another to a local server with a prepared club, and waits
 * after each for the client to hold the result. The steps build on one another: the crafted
 * athlete, the raised levels, the saved lineup and the tactics are compared with the server's
 * stored state only at the end. Then a lineup with the same starter twice is sent, and the client
 * must return to the last one confirmed. Client and server share a temporary folder that is
 * removed afterwards.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Tactics;
using Pitchside.Screens.Athlete;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.Systems.Team;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>The athlete, lineup and tactics screens' requests, as they send them, against the real local server.</summary>
public class AthleteRequestTests
{
    private static int Cid(JsonNode? r) => (int)r!["cid"]!;

    [Fact]
    public void Craft_level_star_skill_lineup_and_tactic_requests_reach_the_server_and_the_client_holds_what_it_stored()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
        // Pieces are held as items under the negative character id: -10101 = 30 gives athlete
        // 10101 the thirty pieces that crafting spends, and -10001 = 25 serves the star-up of
        // athlete 10001.
        var start = StartingState.FromTables(tables) with
        {
            // Headquarters 5, training centre 4 (levels to 20) and the special training centre 3 (skill levels).
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 5, 2 => 4, 3 => 4, 10 => 3, _ => 0 }))],
            TrainingExperience = 5000, SkillExperience = 5000, TacticalExperience = 800,
            Items = new Dictionary<int, long> { [-10101] = 30, [-10001] = 25 },
        };
        // The clock returns one fixed second, so the server's time stands still for the whole
        // test.
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), StartingState = start, Tables = tables, Clock = () => 1_800_000_000 }, TextWriter.Null);
        try
        {
            server.Start();
            using var c = LiveClient.LogIn(server, dir, tablesDir);
            var team = c.Avatar.TeamSys;
            var res = c.Avatar.ResSys;
            var send = AthleteScreens.Requests;

            // A pieces card at the threshold crafts the athlete and spends the pieces.
            send.CharacterCraft(10101);
            c.Until(() => team.GetAthlete(10101) is not null, "the crafted athlete");
            c.PassRepeatWindow();
            // The level shown goes with each request: a second one with the same level is refused.
            send.CharacterLevelUp(10001, 1);
            c.Until(() => team.GetAthlete(10001)!.Level == 2, "the level-up");
            c.PassRepeatWindow();
            // The athlete is at level 2 by now while the request still names level 1. No wait can
            // show a refusal, so the stored level of 2 checked further down proves that it raised
            // nothing.
            send.CharacterLevelUp(10001, 1);
            c.PassRepeatWindow();
            send.CharacterStarUp(10001, 0);
            c.Until(() => team.GetAthlete(10001)!.StarLevel == 1, "the star-up");
            c.PassRepeatWindow();
            send.CharacterSkillUpPassive(10001, 1, 1);
            // The client's passive skill at index 0 is the one the server stores as "skill:1".
            c.Until(() => team.GetAthlete(10001)!.PassiveSkills[0].level == 2, "the skill-up");

            // The board's save of an exchanged lineup, then a tactic equipped and one trained.
            var lineup = team.GetCurrentLineup();
            // The exchange is made on a copy, so this edit does not itself change the lineup that
            // the wait below looks at.
            var starters = lineup.starters.ToArray();
            // The reserve must be neither a starter nor a substitute, or the lineup would name him
            // twice.
            int reserve = team.Athletes.Keys.First(id => !starters.Contains(id) && !lineup.substitutes.Contains(id));
            starters[5] = reserve;
            c.PassRepeatWindow();
            send.TeamUpdateLineupFromLineUp(0, new Pitchside.Systems.Team.LineUp(lineup.formationID, lineup.equippedTactic, starters, lineup.substitutes));
            c.Until(() => team.GetCurrentLineup().starters[5] == reserve, "the saved lineup");
            c.PassRepeatWindow();
            send.TeamUpdateLineupTactic(0, (int)TacticType.ParkBus);
            c.Until(() => team.GetCurrentLineup().equippedTactic == TacticType.ParkBus, "the equipped tactic");
            // The level is read before sending because the request carries it and the wait expects
            // exactly one more.
            int before = team.TacticLevels[TacticType.TikiTaka];
            c.PassRepeatWindow();
            send.TeamUpgradeTactic((int)TacticType.TikiTaka, before);
            c.Until(() => team.TacticLevels[TacticType.TikiTaka] == before + 1, "the trained tactic");
            c.Settle();

            var stored = server.Players.Copy(c.Net.userId);
            var all = (JsonArray)stored["characters"]!["all"]!;
            Assert.Contains(all, r => Cid(r) == 10101);
            var a = all.Single(r => Cid(r) == 10001)!;
            Assert.Equal((2, 1, 2), ((int)a["level"]!, (int)a["star_level"]!, (int)a["skill:1"]!));
            Assert.Equal(0, res.GetShardCount(10101));
            var items = (JsonObject)stored["items"]!;
            // An item spent to nothing may have no entry left in the stored state, which counts as
            // 0 here.
            Assert.Equal(items["-10101"] is { } p ? (long)p : 0, res.GetShardCount(10101));
            var saved = (JsonObject)stored["teamData"]!["lineups"]![0]!;
            Assert.Equal(starters, ((JsonArray)saved["starters"]!).Select(n => (int)n!));
            Assert.Equal((int)TacticType.ParkBus, (int)saved["equippedTactic"]!);
            Assert.Equal(team.GetCurrentLineup().starters, ((JsonArray)saved["starters"]!).Select(n => (int)n!));

            // A lineup the server refuses (a starter twice) is put back as it was confirmed.
            var bad = team.GetCurrentLineup().starters.ToArray();
            bad[1] = bad[2];
            // The client's own lineup is spoilt as well. Otherwise it would already equal the
            // confirmed starters, and the wait below would end without any answer from the server.
            team.GetCurrentLineup().starters[1] = bad[2];
            c.PassRepeatWindow();
            send.TeamUpdateLineupFromLineUp(0, new Pitchside.Systems.Team.LineUp(lineup.formationID, TacticType.ParkBus, bad, lineup.substitutes));
            c.Until(() => team.GetCurrentLineup().starters.SequenceEqual(starters), "the confirmed lineup back");
        }
        finally
        {
            // An IOException is swallowed, so a file still in use does not turn a finished test
            // into a failure.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
