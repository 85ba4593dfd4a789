/*
 * Reports a finished match without playing one: each case builds a result in memory and gives it
 * to the lobby flow, which sends it through a logged-in client to a local server. A case starts
 * from a number of claimed sub-blocks on building 1 and a score. It ends by reading that building
 * both from the server's store and from the client's own system, and the two must agree. The
 * upload is started but not awaited; the client is pumped until its task completes.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Framework.Core;
using Pitchside.Game.Config;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.Screens.SceneFlow;
using Pitchside.Server;
using Pitchside.Sim;
using Pitchside.Systems;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.EndToEnd.Tests.Systems;

/// <summary>The campaign report of the return to the lobby, from a logged-in client to the real server and back.</summary>
public class ReturnToLobbyTests
{
    private static readonly string _tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
    /// <summary>
    /// Loaded on first use and shared by the cases, so the server, the level and both teams draw on
    /// one set of tables.
    /// </summary>
    private static readonly Lazy<ITables> _tables = new(() => TableSet.FromFolder(_tablesDir));

    // The headquarters' chain: sub-block 0 is the match of level 7001, sub-block 1 a reward.
    [Theory]
    [InlineData(0, 2, 0, 1)]  // won on its match: the sub-block is claimed
    [InlineData(0, 0, 1, 0)]  // lost: "fail" only, nothing claimed
    [InlineData(0, 1, 1, 0)]  // a tie counts as not won
    [InlineData(1, 0, 2, 1)]  // lost on a reward sub-block: nothing sent
    [InlineData(1, 3, 0, 2)]  // won while the chain runs: the current sub-block is claimed
    public void A_campaign_match_reports_its_result_for_the_current_building(int claimed, int home, int away, int claimedAfter)
    {
        // Building 1 carries the case's progress, the other fifteen start at 0. The store holds
        // the encoded state, while ProgressIndex below is compared with the plain count.
        var start = StartingState.FromTables(_tables.Value) with
        {
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b == 1 ? ArchitectureStruct.EncodeClaimed(claimed) : 0))],
        };
        var dir = Path.Combine(Path.GetTempPath(), "ps-lobby-" + Guid.NewGuid().ToString("N"));
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), StartingState = start, Tables = _tables.Value }, TextWriter.Null);
        try
        {
            server.Start();
            using var c = LiveClient.LogIn(server, dir, _tablesDir);
            var hq = c.Avatar.ArchitectureSys.GetArchitecture(Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding)!;
            // Checks the starting point, so that the last assertion measures the report and not a
            // wrong login state.
            Assert.Equal(claimed, hq.ProgressIndex);
            var level = _tables.Value.MainLevelTb!.Get(7001);
            var result = new BattleResult(Space(new LevelTrainMatchData(level, null, null, false)), Result(home, away), null);

            var flow = new ToLobby(new ToLobbyContext(result, false)).UploadBattleResult();
            c.Until(() => flow.IsCompleted, "the report");
            Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString());
            // Lets remaining messages land before both sides are compared: from one claimed, a 3-0
            // win must leave two in each.
            c.Settle();

            Assert.Equal(ArchitectureStruct.EncodeClaimed(claimedAfter), Stored(server, c.Net.userId));
            Assert.Equal(claimedAfter, hq.ProgressIndex);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A stored building is an array with its id first and its state second; Single throws if
    /// building 1 is missing or listed twice.
    /// </summary>
    private static int Stored(LocalServer server, int user) =>
        ((JsonArray)server.Players.Copy(user)["architectureData"]!["architectures"]!).Select(e => (JsonArray)e!).Single(e => (int)e[0]! == 1)[1]!.GetValue<int>();

    private static CapBattleResult Result(int home, int away) =>
        new(CapBattleResult.TypeOf(home, away), 5400, new CapTeamStats(0) { score = home }, new CapTeamStats(1) { score = away }, 0, 0, 0, 0);

    private static SpaceData Space(IMatchData data)
    {
        var teams = _tables.Value.Teams!;
        var host = GameAthletes.Create(_tables.Value);
        // The power is summed last, once the row's first eleven players are in the team.
        TeamData Side(int row, int teamId, string name)
        {
            var t = teams.Get(row);
            var side = new TeamData(teamId, t.FormationId, t.TacticType, t.TacticLevel, [.. t.Players.Take(11).Select(cid => new Athlete(host, cid))], name, TeamData.DefaultIcon);
            side.SumCombatPower();
            return side;
        }
        return new SpaceData(data, [Side(1, 0, "Club"), Side(2, 2, "Rivals")]);
    }
}
