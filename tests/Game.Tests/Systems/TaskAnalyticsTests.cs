/*
 * Checks which analytics records the task and three-day systems send, and when an idle player gets
 * the guide hint. The constructor hooks the avatar's Ui so that records land in _sent, and Summary
 * flattens them to short strings that the tests compare in order. State is driven as the server
 * would drive it: a login object first, then pushes, claims or replies. The hint tests prepare a
 * lobby with IdleLobby, dispatch PlayerBecomeInactive and look at the screens that were opened.
 */
using Pitchside.Protocol.Messages;
using Pitchside.Testing;
using Pitchside.Net;
using System.Numerics;
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using TaskStatus = Pitchside.Systems.Tasks.TaskStatus;

namespace Pitchside.Game.Tests.GameSystems;

/// <summary>The task and three-day analytics records, and the idle hint on the lobby's task panel.</summary>
public sealed class TaskAnalyticsTests : IDisposable
{
    /// <summary>
    /// The shared task rows lack a building table; IdleLobby needs this row to find the
    /// headquarters and set its level.
    /// </summary>
    private static readonly (string, string)[] _rows =
        [.. TaskFixtures.Rows, ("ArchiDetailTb", """[{"ArchitectureName":"HeadquartersBuilding","SubBlocks":[]}]""")];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the fixture and the record
    /// list start fresh every time.
    /// </summary>
    private readonly SystemsFixture _f = new(_rows);
    private readonly List<(string Name, JsonObject Props)> _sent = new();

    /// <summary>
    /// The screen name matters as much as the sink: task records are held back while
    /// LastUiFirstScreen returns null.
    /// </summary>
    public TaskAnalyticsTests()
    {
        _f.Avatar.Ui.Analytics = (name, props) => _sent.Add((name, props));
        _f.Avatar.Ui.LastUiFirstScreen = () => "Task";
    }

    /// <summary>
    /// Hooks are removed before the fixture goes, so nothing sent during its teardown reaches them.
    /// TaskSystem.Requests is static and would otherwise carry one test's fake into the next.
    /// </summary>
    public void Dispose()
    {
        _f.Avatar.Ui.Analytics = null;
        _f.Avatar.Ui.LastUiFirstScreen = null;
        _f.Avatar.Ui.CurFullScreenUIName = null;
        _f.Avatar.Ui.CurSecondUIName = null;
        _f.Avatar.Ui.IsThirdLevelClear = null;
        _f.Avatar.Ui.TaskGuideTarget = null;
        _f.Avatar.Ui.OpenScreen = null;
        TaskSystem.Requests = null;
        _f.Dispose();
    }

    /// <summary>
    /// Both arguments are raw JSON spliced into the text, so they must be valid arrays or objects
    /// themselves. The daily part is fixed to no tasks and no claimed rewards.
    /// </summary>
    private static JsonObject Login(string main, string side = "[]") =>
        JsonNode.Parse("{\"main\":" + main + ",\"side\":" + side + ",\"daily\":{\"rewardFlag\":0,\"tasks\":[]}}")!.AsObject();

    /// <summary>
    /// An unlisted record comes out as its bare name, so an unexpected one still breaks the list
    /// comparisons instead of vanishing.
    /// </summary>
    private string Summary((string Name, JsonObject Props) e) => e.Name switch
    {
        "mission_all" => $"mission {e.Props["mission_num"]} {e.Props["mission_status"]} {e.Props["mission_type"]} menu:{e.Props["is_mission_menu"]}",
        "reward_get" => $"reward {e.Props["reward_id"]} {e.Props["reward_status"]} {e.Props["reward_claim_type"]} {e.Props["reward_type"]}",
        "three_days_mission_event" => $"three-day task {e.Props["mission_num"]} {e.Props["mission_status"]}",
        "three_days_reward_event" => $"three-day day {e.Props["day_num"]} {e.Props["reward_status"]}",
        _ => e.Name,
    };

    private List<string> Sent() => [.. _sent.Select(Summary)];

    /// <summary>
    /// Stands in for the server: it notes each request as text and answers at once with a
    /// successful reply, so a claim runs to its end without a network or a loop tick.
    /// </summary>
    private sealed class Claims : ITaskRequests
    {
        public readonly List<string> Sent = new();

        private Task<RequestAnswer<T>> Paid<T>(string sent, T reply) where T : class
        {
            Sent.Add(sent);
            return Task.FromResult(new RequestAnswer<T>(AnswerStatus.Replied, 0, reply, ""));
        }

        public Task<RequestAnswer<TaskClaimMainReply>> TaskClaimMain(int taskId) => Paid("claim_main " + taskId, new TaskClaimMainReply());
        public Task<RequestAnswer<TaskClaimSideReply>> TaskClaimSide(int taskId) => Paid("claim_side " + taskId, new TaskClaimSideReply());
        /// <summary>
        /// The reply carries the chapter that follows, so claiming chapter 1 answers with 2.
        /// </summary>
        public Task<RequestAnswer<TaskClaimChapterReply>> TaskClaimChapter(int chapterId) => Paid("claim_chapter " + chapterId, new TaskClaimChapterReply(chapterId + 1));
        public Task<RequestAnswer<TaskClaimDailyAllReply>> TaskClaimDailyAll() => Paid("claim_daily_all", new TaskClaimDailyAllReply([]));
        public Task<RequestAnswer<TaskRewardDailyAllReply>> TaskRewardDailyAll() => Paid("reward_daily_all", new TaskRewardDailyAllReply([]));
    }

    [Fact]
    public void A_task_reaching_its_goal_by_a_push_is_reported_once_and_never_from_the_login_state()
    {
        var tasks = _f.Avatar.TaskSys;
        // An entry packs id × 4 + status: 405 = 101 × 4 + 1 is task 101 active, followed by its
        // progress 0 of 5, and 410 = 102 × 4 + 2 is task 102 completed. Completed tasks found at
        // login were reached earlier, hence no record.
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[405,0,5,410]}""")); // 101 active, 102 completed already
        Assert.Empty(_sent);

        // 406 = 101 × 4 + 2, the step from active to completed. It yields two records, one for the
        // task and one for its reward.
        tasks.OnTaskChangeMainStatusEvent(0, Pushes.Read<TaskChangeMainStatusPush>("""{"tasks":[406]}"""));
        Assert.Equal(["mission 101 完成 主线 menu:true", "reward 1 完成 无 任务"], Sent());
        tasks.OnTaskChangeMainStatusEvent(0, Pushes.Read<TaskChangeMainStatusPush>("""{"tasks":[406]}""")); // already completed
        Assert.Equal(2, _sent.Count);

        // Without a recent screen the task record stays back; the reward record goes.
        _f.Avatar.Ui.LastUiFirstScreen = () => null;
        // 2006 = 501 × 4 + 2 completes side task 501. The total grows from 2 to 3, which shows
        // that just the reward record went out.
        tasks.OnTaskChangeSideStatusEvent(0, Pushes.Read<TaskChangeSideStatusPush>("""{"tasks":[2006]}"""));
        Assert.Equal("reward 1 完成 无 任务", Sent()[^1]);
        Assert.Equal(3, _sent.Count);
    }

    [Fact]
    public void Claims_report_the_click_and_the_paid_rewards()
    {
        var claims = new Claims();
        TaskSystem.Requests = claims;
        var tasks = _f.Avatar.TaskSys;
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[406]}"""));

        // Claim returns null when it refuses and a task otherwise. The fake replies synchronously,
        // so the result can be read straight away.
        Assert.Equal(AnswerStatus.Replied, Finished.Result(tasks.Claim(TaskCategory.Main, 101)!));
        Assert.Null(tasks.Claim(TaskCategory.Main, 102)); // not completed: nothing sent, nothing reported
        Assert.Equal(["claim_main 101"], claims.Sent);
        // The reward record comes before the task record here, the reverse of the order seen when
        // a task is completed.
        Assert.Equal(["reward 1 领取 点击领取 任务", "mission 101 领奖 主线 menu:true"], Sent());

        _sent.Clear();
        // The 2 in the reply is the id of the progress reward, while the record names the reward
        // its row pays, which is 1.
        tasks.OnRewardDailyAllReply(0, new TaskRewardDailyAllRequest(), new TaskRewardDailyAllReply([2]));
        Assert.Equal(["reward 1 领取 点击领取 任务"], Sent());
        Assert.True(tasks.GetDailyProgressReward(2)!.IsClaimed());
    }

    /// <summary>
    /// Each case starts at progress 0 of 3 and moves to 3 of 3. Active to Completed also announces
    /// the reward, so it gives two records. Progress and status are stored in all four cases, even
    /// where nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(TaskStatus.Inactive, TaskStatus.Active, "three-day task 21 开始")]
    [InlineData(TaskStatus.Active, TaskStatus.Completed, "reward 1 完成 无 三日活动|three-day task 21 完成")]
    [InlineData(TaskStatus.Inactive, TaskStatus.Completed, "")] // no step of its own
    [InlineData(TaskStatus.Completed, TaskStatus.Completed, "")]
    public void Three_day_status_steps_are_reported_only_going_forward(TaskStatus from, TaskStatus to, string expected)
    {
        var task = new ThreeDayTask(_f.Avatar.Ui, 21, from, 0, 3);
        task.UpdateState(to, 3, 3);
        Assert.Equal(expected, string.Join("|", Sent()));
        Assert.Equal((to, 3, 3), (task.State, task.Current, task.Target));
    }

    [Fact]
    public void A_day_is_reported_done_when_its_last_task_is_claimed_and_its_reward_when_paid()
    {
        var s = _f.Avatar.ThreeDaySys;
        s.Init();
        // 46 = 11 × 4 + 2 and 49 = 12 × 4 + 1, the latter with progress 0 of 7. These two are the
        // whole of day 1 in the tables.
        s.InitFromNet(JsonNode.Parse("""{"index":1,"rewardFlag":0,"tasks":[46,49,0,7]}""")!.AsObject()); // 11 completed, 12 active
        // Closing task 12 first leaves 11 as the day's last open task, so the claim below has to
        // finish the day.
        s.TaskStatusDict[12].SetStatus(TaskStatus.Claimed); // an active task claimed: no record
        Assert.Empty(_sent);
        s.OnClaim(11);
        Assert.Equal(["three-day task 11 领奖", "three-day day 1 完成"], Sent());
        s.OnClaimReward(1);
        Assert.Equal("three-day day 1 领奖", Sent()[^1]);
    }

    /// <summary>
    /// Sets up a lobby in which the hint is due, given an active main task and a low headquarters
    /// level. The returned list is filled later, whenever the guide screen is opened, so callers
    /// must read it after dispatching the event.
    /// </summary>
    private List<object?> IdleLobby(int headquartersLevel)
    {
        _f.Avatar.ArchitectureSys.Init();
        _f.Avatar.ArchitectureSys.GetArchitecture(Pitchside.Config.Architecture.ArchitectureName.HeadquartersBuilding)!.Level = headquartersLevel;
        var opened = new List<object?>();
        _f.Avatar.Ui.OpenScreen = (screen, ctx) =>
        {
            // Other screens are accepted but not counted, so a test's count covers the guide
            // alone.
            if (screen == CommonGuideHelper.GuideDisplay) opened.Add(ctx);
            return Task.CompletedTask;
        };
        _f.Avatar.Ui.CurSecondUIName = () => "NavigationBar";
        _f.Avatar.Ui.CurFullScreenUIName = () => "Architecture";
        _f.Avatar.Ui.IsThirdLevelClear = () => true;
        _f.Avatar.Ui.TaskGuideTarget = () => new Vector3(1, 2, 3);
        return opened;
    }

    [Fact]
    public void An_idle_player_in_the_lobby_is_pointed_at_the_task_panel_once_per_idle_spell()
    {
        var opened = IdleLobby(headquartersLevel: 3);
        var tasks = _f.Avatar.TaskSys;
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[405,0,5]}"""));
        // If the second login subscribed again, one event would open the guide twice and
        // Assert.Single would fail.
        tasks.TaskInit(Login("""{"chapterId":1,"tasks":[405,0,5]}""")); // a second login keeps one listener
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.PlayerBecomeInactive);
        var context = Assert.IsType<TaskGuideContext>(Assert.Single(opened));
        Assert.Equal(new TaskGuideContext(new Vector3(1, 2, 3), null, TaskJump.RightDown), context);

        // Release must drop the listener: the second event leaves the count at one.
        tasks.Release();
        GameMgr.EventDispatcher.DispatchEvent(EventConst.PlayerBecomeInactive);
        Assert.Single(opened);
    }

    /// <summary>
    /// Each case breaks one condition of the lobby that does show the hint (level 3, task 101
    /// active, page Architecture, no popup) and keeps the other three, so a failure points at the
    /// condition that was ignored.
    /// </summary>
    [Theory]
    [InlineData(10, "[405,0,5]", "Architecture", true)]  // the headquarters has grown
    [InlineData(3, "[406]", "Architecture", true)]       // the panel's task is claimable already
    [InlineData(3, "[405,0,5]", "LeagueV1", true)]       // another page is open
    [InlineData(3, "[405,0,5]", "Architecture", false)]  // a popup is open
    public void No_hint_outside_the_idle_early_lobby(int headquartersLevel, string mainTasks, string page, bool thirdClear)
    {
        var opened = IdleLobby(headquartersLevel);
        // These replace the hooks IdleLobby has just set, so they have to come after it.
        _f.Avatar.Ui.CurFullScreenUIName = () => page;
        _f.Avatar.Ui.IsThirdLevelClear = () => thirdClear;
        _f.Avatar.TaskSys.TaskInit(Login("{\"chapterId\":1,\"tasks\":" + mainTasks + "}"));
        GameMgr.EventDispatcher!.DispatchEvent(EventConst.PlayerBecomeInactive);
        Assert.Empty(opened);
    }
}
