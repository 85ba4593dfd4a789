/*
 * Tests how task state is read from server data and kept up to date: parsing of packed entries,
 * targets and progress text, sorting, and the main, side, daily and three-day task flows. The flow
 * tests build a SystemsFixture from TaskFixtures.Rows, call TaskInit or InitFromNet with login
 * JSON, then feed pushes and replies straight into the handlers. The login has to come first,
 * because pushes that arrive before it are dropped.
 */
using System.Text.Json.Nodes;
using Pitchside.Game.Tests.Framework;
using Pitchside.Protocol.Messages;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Game.Tests.GameSystems;

public class TaskSystemTests
{
    private static JsonArray Args(string json) => JsonNode.Parse(json)!.AsArray();

    [Fact]
    public void Task_args_take_progress_only_after_an_active_entry()
    {
        // Each number is id × 4 + status, so 4001, 4002 and 4003 are task 1000 as active,
        // completed and claimed. The first 4001 takes 2 and 10 as current and target, the next two
        // take nothing, and the last 4001 takes 0.5 and 1.5. Reading progress after the wrong
        // entry would shift the whole rest of the list.
        var records = TaskHelper.ParseTaskArgs(Args("[4001, 2, 10, 4002, 4003, 4001, 0.5, 1.5]"));
        Assert.Equal([(1000, TaskStatus.Active), (1000, TaskStatus.Completed), (1000, TaskStatus.Claimed), (1000, TaskStatus.Active)],
            records.Select(r => (r.TaskId, r.Status)));
        // Progress stays as JSON nodes, since whether it is an integer or a fraction depends on
        // the task.
        Assert.Equal("2", records[0].Current!.ToJsonString());
        Assert.Equal("10", records[0].Target!.ToJsonString());
        Assert.Null(records[1].Current);
        // An active entry needs both numbers; with just the current value the list is malformed
        // and is refused rather than half read.
        Assert.Throws<FormatException>(() => TaskHelper.ParseTaskArgs(Args("[4001, 2]")));
        Assert.Throws<FormatException>(() => TaskHelper.ParseTaskArgs(Args("[\"x\"]")));
    }

    [Fact]
    public void Task_pairs_are_an_id_and_a_status_each()
    {
        // Here the status stands by itself, so 1000 is the plain id and is not divided by 4.
        Assert.Equal([(1000, TaskStatus.Active), (7, TaskStatus.Claimed)], TaskHelper.ParseTaskPairs(Args("[[1000, 1], [7, 3]]")));
        Assert.Empty(TaskHelper.ParseTaskPairs(Args("[]")));
        // A good pair in front does not save the list: the bare 4001 is rejected.
        Assert.Throws<FormatException>(() => TaskHelper.ParseTaskPairs(Args("[[1000, 1], 4001]")));
    }

    /// <summary>
    /// The rows hold [3,5] for 101, giving 5, and [4] for 102, giving 4. Task 201 has no integers
    /// and falls to its float 0.5, and 202 has neither and gets 1.
    /// </summary>
    [Theory]
    [InlineData(101, 5f)]   // a building upgrade aims at its second argument
    [InlineData(102, 4f)]
    [InlineData(201, 0.5f)] // floats only
    [InlineData(202, 1f)]   // no arguments
    public void Default_target_follows_the_row(int id, float target)
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        Assert.Equal(target, new MainTask(id).GetDefaultTarget());
    }

    /// <summary>
    /// 407 is 101 claimed and carries no progress, so both numbers come from the row's target 5.
    /// 405 is 101 active with 2 of 10, and the target sent wins over the row's 5.
    /// </summary>
    [Theory]
    [InlineData("[407]", "(5/5)")]           // 101 claimed shows full progress
    [InlineData("[405, 2, 10]", "(2/10)")]   // 101 active as integers
    public void Progress_text_of_a_record(string args, string text)
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        var task = new MainTask(101);
        TaskSystem.ApplyTaskRecord(task, TaskHelper.ParseTaskArgs(Args(args))[0], true);
        Assert.Equal(text, task.ProgressDesc);
        var reaction = new MainTask(201);
        // 805 = 201 × 4 + 1. This task has a float target, so 0.25 of 0.5 is shown as percentages.
        TaskSystem.ApplyTaskRecord(reaction, TaskHelper.ParseTaskArgs(Args("[805, 0.25, 0.5]"))[0], true);
        Assert.Equal("(25%/50%)", reaction.ProgressDesc);
    }

    /// <summary>
    /// The status order is 2, 1, 3, 0, not the numeric one. Task 6 is completed and leads, 5 and 7
    /// are both active and go by id, then come claimed 8 and inactive 9.
    /// </summary>
    [Fact]
    public void Display_order_is_claimable_active_claimed_inactive_then_id()
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        var tasks = new List<TaskBase>
        {
            new(9) { State = 0 }, new(8) { State = 3 }, new(7) { State = 1 }, new(6) { State = 2 }, new(5) { State = 1 },
        };
        tasks.Sort(TaskHelper.GetTaskComparison);
        Assert.Equal([6, 5, 7, 8, 9], tasks.Select(t => t.TaskID));
    }

    private static JsonObject Login(string main, string side = "[]", string daily = """{"rewardFlag":0,"tasks":[]}""") =>
        JsonNode.Parse($$"""{"main":{{main}},"side":{{side}},"daily":{{daily}}}""")!.AsObject();

    [Fact]
    public void An_empty_main_list_means_the_chapter_before_is_done()
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        var tasks = f.Avatar.TaskSys;
        // Chapter 3 without tasks is read as not yet entered, so the current chapter is 3 − 1 = 2,
        // with its reward and all its tasks claimed. Nothing is left for the panel, hence the null
        // task.
        tasks.TaskInit(Login("""{"chapterId":3,"tasks":[]}"""));
        Assert.True(tasks.Initialized);
        Assert.Equal(2, tasks.CurrentChapterID);
        Assert.True(tasks.ChapterDic[2].IsClaimed());
        Assert.All(tasks.ChapterDic[2].MainTaskDic.Values, t => Assert.Equal(TaskSystem.Claimed, t.State));
        Assert.Null(tasks.CurrentTask);
    }

    [Fact]
    public void Daily_flags_claim_by_bit_and_points_complete_the_rest()
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        // The points are set before the login, because the login compares them with the reward
        // targets 20, 40 and 60.
        f.Avatar.ResSys.SetPropCount(Systems.PlayerResourceManager.DailyTaskPoints, 45);
        var tasks = f.Avatar.TaskSys;
        // 120006 = 30001 × 4 + 2 is completed, and 120009 = 30002 × 4 + 1 is active with 1 of 2.
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[405,2,5]}""", daily: """{"rewardFlag":4,"tasks":[120006,120009,1,2]}"""));
        // flag 4 = bit 2: reward 2 claimed; reward 1 reached by 45 points; 33 tests bit 1, unset, and 60 is not reached
        Assert.Equal([TaskStatus.Completed, TaskStatus.Claimed, TaskStatus.Active], tasks.DailyProgressRewards.Select(r => (TaskStatus)r.State));
        Assert.Equal(TaskStatus.Completed, (TaskStatus)tasks.DailyTaskDic[30001].State);
        Assert.Equal(TaskStatus.Active, (TaskStatus)tasks.DailyTaskDic[30002].State);
        // The two are task 30001 and progress reward 1; reward 2 is claimed already and does not
        // count.
        Assert.Equal(2, tasks.GetClaimableCount(TaskCategory.Daily));

        // points paid after a claim's reply still complete the reward they reach
        f.Avatar.ResSys.AddProp(Systems.PlayerResourceManager.DailyTaskPoints, 15);
        Assert.Equal(TaskStatus.Completed, (TaskStatus)tasks.DailyProgressRewards[2].State);
    }

    [Fact]
    public void A_daily_push_with_reward_flags_renews_the_progress_rewards_as_a_login_does()
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        var res = f.Avatar.ResSys;
        res.SetPropCount(Systems.PlayerResourceManager.DailyTaskPoints, 45);
        var tasks = f.Avatar.TaskSys;
        // 120007 is task 30001 claimed. Rewards 1, 2 and 33 start as completed, claimed and
        // active.
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[405,2,5]}""", daily: """{"rewardFlag":4,"tasks":[120007,120009,1,2]}"""));
        var before = tasks.DailyProgressRewards.Select(r => (TaskStatus)r.State).ToList();

        // A progress push carries no flags: the rewards stay as they are.
        tasks.OnTaskChangeDailyStatusEvent(0, Pushes.Read<TaskChangeDailyStatusPush>("""{"tasks":[120009,2,2]}"""));
        Assert.Equal(before, tasks.DailyProgressRewards.Select(r => (TaskStatus)r.State));

        // The new day: the points are spent, then the whole list comes with its flags.
        res.AddProp(Systems.PlayerResourceManager.DailyTaskPoints, -45);
        // 120005 and 120009 are both tasks active again, with 0 of 1 and 0 of 2.
        tasks.OnTaskChangeDailyStatusEvent(0, Pushes.Read<TaskChangeDailyStatusPush>("""{"rewardFlag":0,"tasks":[120005,0,1,120009,0,2]}"""));
        Assert.All(tasks.DailyProgressRewards, r => Assert.Equal(TaskStatus.Active, (TaskStatus)r.State));
        Assert.Equal([(TaskStatus.Active, 0), (TaskStatus.Active, 0)], tasks.DailyTaskDic.Values.Select(t => ((TaskStatus)t.State, (int)t.Current)));
        Assert.Equal(0, tasks.GetClaimableCount(TaskCategory.Daily));
    }

    [Fact]
    public void The_panel_prefers_a_claimable_main_task_then_the_chapter_reward_then_side_tasks()
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        var tasks = f.Avatar.TaskSys;
        // 405 and 409 are tasks 101 and 102, both active, and 2006 is side task 501 completed.
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[405,0,5,409,0,4]}""", side: "[2006]"));
        Assert.Equal(501, tasks.CurrentTask!.TaskID); // a completed side task beats active main tasks
        tasks.OnTaskChangeMainStatusEvent(0, Pushes.Read<TaskChangeMainStatusPush>("""{"tasks":[406]}"""));
        Assert.Equal(101, tasks.CurrentTask!.TaskID);
        // Task 101 is claimed by a reply and 102 by a push (411 = 102 × 4 + 3); the chapter
        // completes whichever way its tasks were claimed.
        tasks.OnClaimMainReply(0, new TaskClaimMainRequest(101), new TaskClaimMainReply());
        tasks.OnTaskChangeMainStatusEvent(0, Pushes.Read<TaskChangeMainStatusPush>("""{"tasks":[411]}""")); // 102 claimed
        Assert.True(tasks.ChapterDic[1].IsCompleted());
        // The id -1 belongs to the panel's entry for the chapter reward, which is not a task row.
        // The reward is also the one claimable item counted below, ahead of the side task that is
        // still waiting.
        Assert.Equal(-1, tasks.CurrentTask!.TaskID);
        Assert.Equal(1, tasks.GetClaimableCount(TaskCategory.Main));
        // The 1 is the chapter claimed and the 2 in the reply the chapter to move to.
        tasks.OnClaimChapterReply(0, new TaskClaimChapterRequest(1), new TaskClaimChapterReply(2));
        Assert.Equal(2, tasks.CurrentChapterID);
        Assert.True(tasks.ChapterDic[1].IsClaimed());
        // Tasks of a finished chapter must still be found after the move.
        Assert.True(tasks.IsMainTaskClaimed(102));
    }

    [Fact]
    public void Refused_claims_and_early_pushes_change_nothing()
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        var toasts = new List<string>();
        f.Avatar.Ui.ToastWarning = (t, _) => toasts.Add(t);
        var tasks = f.Avatar.TaskSys;
        tasks.OnTaskChangeSideStatusEvent(0, Pushes.Read<TaskChangeSideStatusPush>("""{"tasks":[2006]}""")); // before the login data: dropped
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[406]}"""));
        // Neither the dropped push nor the login's empty side list mentions 501, so it stays
        // inactive.
        Assert.Equal(TaskStatus.Inactive, (TaskStatus)tasks.SideTaskDic[501].State);
        // A nonzero code comes with a null reply. The handler must stop before using it, leave the
        // task completed so that it can be claimed again, and show the code in a toast.
        tasks.OnClaimMainReply(5, new TaskClaimMainRequest(101), null);
        Assert.Equal(TaskStatus.Completed, (TaskStatus)tasks.GetMainTask(101)!.State);
        Assert.Equal(["TaskClaimMainHandler 5"], toasts);
        // 120010 = 30002 × 4 + 2. The login listed no daily tasks, so the push has to create the
        // entry.
        tasks.OnTaskChangeDailyStatusEvent(0, Pushes.Read<TaskChangeDailyStatusPush>("""{"tasks":[120010]}""")); // a new daily task is added
        Assert.Equal(TaskStatus.Completed, (TaskStatus)tasks.DailyTaskDic[30002].State);
    }

    [Fact]
    public void Three_day_login_reads_days_by_bit_and_goals_by_task_type()
    {
        using var f = new SystemsFixture(TaskFixtures.Rows);
        var s = f.Avatar.ThreeDaySys;
        s.Init();
        // Init alone lists the tasks from the tables; goals stay 0 until server data arrives.
        Assert.All(s.TaskStatusDict.Values, t => Assert.Equal((TaskStatus.Inactive, 0, 0), (t.State, t.Current, t.Target)));
        // 46 and 50 are tasks 11 and 12 completed, without progress, so the goal from the row
        // fills both numbers: 1 for the login task and 7, the second argument, for the building
        // task. 85 = 21 × 4 + 1 is active, and its 3.9 is cut to 3, not rounded.
        s.InitFromNet(JsonNode.Parse("""{"index":2,"rewardFlag":5,"tasks":[46,50,85,3.9,9]}""")!.AsObject());
        Assert.Equal(2, s.CurDay);
        // Day n looks at bit n. 5 is binary 101, so day 2 is claimed, days 1 and 3 are not, and
        // bit 0 belongs to none of the three days.
        Assert.Equal([false, true, false], new[] { 1, 2, 3 }.Select(d => s.DailyRewardClaimed[d])); // flag 5: bits 0 and 2
        Assert.Equal((TaskStatus.Completed, 1, 1), (s.TaskStatusDict[11].State, s.TaskStatusDict[11].Current, s.TaskStatusDict[11].Target));
        Assert.Equal((TaskStatus.Completed, 7, 7), (s.TaskStatusDict[12].State, s.TaskStatusDict[12].Current, s.TaskStatusDict[12].Target));
        Assert.Equal((TaskStatus.Active, 3, 9), (s.TaskStatusDict[21].State, s.TaskStatusDict[21].Current, s.TaskStatusDict[21].Target));
        Assert.True(s.IsDayAllClaimed(3)); // a day without tasks
        // Claiming day 1 must leave task 21 of day 2 active.
        s.OnClaimAll(1);
        Assert.True(s.IsDayAllClaimed(1));
        Assert.False(s.IsDayAllClaimed(2));
    }
}
