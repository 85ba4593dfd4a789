using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;
using Pitchside.Systems.Tasks;
using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The server's day and mail pushes reaching the real client: what it holds afterwards is what a new login gives.</summary>
public class TaskDaySessionTests
{
    [Fact]
    public void A_new_day_and_a_new_mail_reach_the_connected_client_as_a_fresh_login_would_see_them()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        ITables tables = TableSet.FromFolder(tablesDir);
        var dir = Path.Combine(Path.GetTempPath(), "ps-e2e-" + Guid.NewGuid().ToString("N"));
        double now = 1_767_268_800; // noon UTC
        using var server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(dir, "server.db"), StartingState = StartingState.FromTables(tables) with { OpenSystems = [Pitchside.Config.Gameplay.SystemName.FreeGacha] }, Tables = tables, Clock = () => now,
        }, TextWriter.Null);
        try
        {
            server.Start();
            using var c = LiveClient.LogIn(server, dir, tablesDir);
            var avatar = c.Avatar;
            var net = c.Net;
            Assert.Equal(1, avatar.ThreeDaySys.CurDay);
            Assert.Equal(TaskStatus.Completed, (TaskStatus)avatar.TaskSys.DailyTaskDic[30001].State); // today's login

            // Day 1: a free draw and today's login make 20 points, which pay the first progress reward.
            net.GachaSingle(GachaSystem.PermanentPool, isFree: true);
            c.Until(() => avatar.TaskSys.DailyTaskDic[30004].State == (int)TaskStatus.Completed, "the draw's daily task");
            net.TaskClaimDailyAll();
            c.Until(() => avatar.TaskSys.DailyProgressRewards[0].IsCompleted(), "the points of the day's claims");
            net.TaskRewardDailyAll();
            c.Until(() => avatar.TaskSys.DailyProgressRewards[0].IsClaimed(), "the first progress reward");

            int unread = net.MailUnreadCount;
            var sent = server.SendSystemMailAsync(net.userId, 3, new JsonObject { ["rank"] = 4 });
            c.Until(() => sent.IsCompleted && net.MailUnreadCount == unread + 1, "the new mail");

            // Past midnight the next request begins the day before it is answered.
            now += 12 * 3600;
            c.PassRepeatWindow(); // past the client's repeat window: the day's first claim was the same request
            net.TaskClaimDailyAll();
            c.Until(() => avatar.ThreeDaySys.CurDay == 2 && avatar.TaskSys.DailyTaskDic[30001].State == (int)TaskStatus.Claimed, "the new day and the claim");
            // The day's pushes and the reply come in several messages: the day may read as begun before its tasks have
            // arrived, so wait for everything the server has sent.
            c.Settle();

            var stored = server.Players.Copy(net.userId);
            var fresh = new PlayerAvatar();
            Assert.True(fresh.Init().IsCompletedSuccessfully);
            GameDataApplier.Apply(fresh, stored);
            Assert.Equal(fresh.ThreeDaySys.CurDay, avatar.ThreeDaySys.CurDay);
            // Every task list, the progress rewards, the three-day event and the amounts, as the new login holds them.
            static SortedDictionary<string, string> Tasks(SortedDictionary<string, string> all) =>
                new(all.Where(e => e.Key.StartsWith("tasks.", StringComparison.Ordinal) || e.Key == "resources").ToDictionary(), StringComparer.Ordinal);
            ClientState.AssertEqual(Tasks(ClientState.Capture(fresh, net)), Tasks(ClientState.Capture(avatar, net)), "the connected client after the day change against a fresh login");
            fresh.Dispose();
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
