/*
 * Runs one live client against an in-process LocalServer on a temporary database, then compares
 * what the client holds with what the server stored. The session claims event tasks and a day's
 * reward, changes a tactic, likes a club, sends a claim that is refused, levels up an athlete and
 * claims a daily task. Requests go out through c.Net, and c.Until runs the client until the answer
 * has taken effect, so a step that builds on an earlier one must come after its wait. The closing
 * assertions read a single copy of the stored player.
 */
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Framework.Core;
using Pitchside.Game.Config;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The client asks, the server decides: after a short session the client holds what a fresh login would give.</summary>
public class ScriptedSessionTests
{
    [Fact]
    public void Requests_answered_by_the_server_leave_the_client_equal_to_the_stored_state()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        // The server and the starting state share these tables. In that state each day 1 task is
        // packed into one number, the id shifted left by two bits with the status ORed in: id 5
        // gives 20 plus the status.
        ITables tables = TableSet.FromFolder(tablesDir);
        // The first event day's tasks are done, so its reward can be claimed once they are.
        StartingState start = StartingState.FromTables(tables).WithTrainingCentre() with
        {
            TrainingExperience = 1_000_000,
            ThreeDayTaskArgs = [.. tables.ThreeDayLoginTaskTb!.DataList.Where(t => t.DayIndex == 1).Select(t => (JsonNode)((t.Id << 2) | (int)Pitchside.Systems.Tasks.TaskStatus.Completed))],
        };
        int dayOneAthlete = tables.ThreeDayLoginDayTb!.Get(1).Cid;
        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
        using var server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(dir, "server.db"), StartingState = start, Tables = tables }, TextWriter.Null);
        try
        {
            server.Start();
            using var c = LiveClient.LogIn(server, dir, tablesDir);
            var avatar = GameMgr.GetLogicMgr<PlayerAvatar>();
            var net = c.Net;
            Assert.True(avatar.TaskSys.Initialized);
            Assert.NotNull(avatar.TaskSys.CurrentTask); // the first chapter's first task is under way

            net.TaskClaim3DayAll(1);
            // The wait keeps the day's reward request from going out while its tasks are still
            // unclaimed on the client.
            c.Until(() => avatar.ThreeDaySys.IsDayAllClaimed(1), "the first day's task claims");
            net.TeamUpdateLineupTactic(0, 3);
            net.TaskClaim3DayReward(1);
            int other = OtherClubs.Add(server, "another-club"); // a club on the boards to like
            net.RankLike("power", other);
            net.TaskClaimMain(avatar.TaskSys.CurrentTask!.TaskID); // not completed yet: refused, nothing changes
            // The replies are awaited in one condition, so the test does not depend on which of
            // them takes effect first.
            c.Until(() => avatar.ThreeDaySys.DailyRewardClaimed.GetValueOrDefault(1) && avatar.ThreeDaySys.RankLikes.ContainsKey("power")
                && (int)avatar.TeamSys.GetLineup(0).equippedTactic == 3,
                $"the replies: day 1 {avatar.ThreeDaySys.DailyRewardClaimed.GetValueOrDefault(1)}, likes {avatar.ThreeDaySys.RankLikes.Count}, tactic {avatar.TeamSys.GetLineup(0).equippedTactic}, stored {server.Players.Copy(net.userId)["teamData"]!["lineups"]![0]!.ToJsonString()}");
            // A refusal leaves nothing on the client to wait for, so a fixed thirty frames are run
            // instead of a condition.
            for (int i = 0; i < 30; i++) c.Loop.Frame(LiveClient.Dt); // let the refusal arrive too
            c.Until(() => avatar.TeamSys.GetAthlete(dayOneAthlete) is not null, "the first day's athlete");

            // Three level-ups complete a daily task on the server; its claim reaches the client once.
            var athlete = avatar.TeamSys.Athletes.Values.First();
            // Each request names the athlete's present level and waits for the next one, going
            // from 1 to 4, so the chosen athlete must start at level 1.
            for (int level = 1; level <= 3; level++)
            {
                c.PassRepeatWindow();
                net.CharacterLevelUp(athlete.CharacterID, level);
                c.Until(() => athlete.Level == level + 1, () => $"level {level + 1}: client {athlete.Level}, stored {((JsonArray)server.Players.Copy(net.userId)["characters"]!["all"]!).First(a => (int)a!["cid"]! == athlete.CharacterID)!.ToJsonString()}");
            }
            var daily = avatar.TaskSys.GetDailyTask(30005)!;
            c.Until(() => daily.IsCompleted(), "the daily task's completion");
            Assert.True(avatar.TaskSys.TaskClaimDaily(30005));
            c.Until(() => daily.State == TaskSystem.Claimed, "the daily claim");

            var stored = server.Players.Copy(net.userId);
            Assert.Equal((int)stored["teamData"]!["lineups"]![0]!["equippedTactic"]!, (int)avatar.TeamSys.GetLineup(0).equippedTactic);
            // The flag word keeps one bit per day, at the day's number modulo 32: day 1 is bit 1,
            // value 2. The client's claimed state must match that bit for each day it lists.
            int flags = (int)stored["taskData"]!["3day"]!["rewardFlag"]!;
            Assert.All(avatar.ThreeDaySys.DailyRewardClaimed, d => Assert.Equal((flags & (1 << (d.Key % 32))) != 0, d.Value));
            Assert.Equal((int)stored["rankLikes"]!["power"]!, avatar.ThreeDaySys.RankLikes["power"]);
            Assert.Equal((int)stored["ftb_training_experience"]!, avatar.ResSys.GetPropCount(PlayerResourceManager.TrainingExperience));
            Assert.Equal(athlete.Level, (int)((JsonArray)stored["characters"]!["all"]!).First(a => (int)a!["cid"]! == athlete.CharacterID)!["level"]!);
            var mainTasks = avatar.TaskSys.GetMainTasks(avatar.TaskSys.CurrentChapterID);
            // No main task may read as claimed, which shows that the refused claim left no mark on
            // the client.
            Assert.DoesNotContain(mainTasks, t => t.State == TaskSystem.Claimed);
        }
        finally
        {
            // The server is declared outside the try and is disposed only after this block, so its
            // database may still be open; a delete that fails with an IOException is let go.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
