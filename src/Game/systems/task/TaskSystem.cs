/*
 * Keeps the player's tasks in memory in step with the server. TaskInit rebuilds the collections
 * from the config tables and then applies the login state; until that has succeeded, status pushes
 * are dropped and Claim refuses. A claim checks the local state and sends a request through
 * Requests, and the matching reply handler later marks the task claimed. Changes to tasks end in
 * RefreshCategory, which may open the chapter reward, picks CurrentTask again and dispatches the
 * events that announce the change.
 */
using System.Text.Json.Nodes;
using Pitchside.Framework.Core;
using Pitchside.Config.Architecture;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Protocol.Messages;

namespace Pitchside.Systems.Tasks;

/// <summary>
/// The player's chapters, main, side and daily tasks and daily progress rewards, as the server last described
/// them. Statuses change only when the login state, a status push or a claim reply arrives.
/// </summary>
public sealed class TaskSystem(SystemsUi ui)
{
    /// <summary>
    /// Insertion order is kept, and SelectCurrentTask takes the first match, so table order decides
    /// between tasks of equal standing. InitFromTables replaces the whole dictionary, so a
    /// reference held across logins goes stale.
    /// </summary>
    public OrderedDictionary<int, Chapter> ChapterDic = new();
    /// <summary>
    /// Filled from the server's lists rather than from the tables, so it is empty until
    /// InitDailyTasks or a daily push adds to it.
    /// </summary>
    public OrderedDictionary<int, DailyTask> DailyTaskDic = new();
    public OrderedDictionary<int, SideTask> SideTaskDic = new();
    public List<DailyProgressReward> DailyProgressRewards = new();
    public int CurrentChapterID;
    /// <summary>
    /// Null when nothing is claimable or active. A TaskBase with id -1 stands for the current
    /// chapter's reward and is in none of the dictionaries.
    /// </summary>
    public TaskBase? CurrentTask;
    /// <summary>
    /// True only after TaskInit has run to its end without an exception.
    /// </summary>
    private bool _initialized;
    private EventProxy? _eventProxy;

    /// <summary>
    /// Task states are held as int, so comparisons need the status in that form.
    /// </summary>
    public const int Claimed = (int)TaskStatus.Claimed;

    /// <summary>Where the claims go; set when the message manager is bound.</summary>
    public static ITaskRequests? Requests { get => GameState.Requests; set => GameState.Requests = value; }

    /// <summary>Main task states the tables could not place (kept so the unlock rules still see them).</summary>
    public readonly Dictionary<int, int> MainTaskStatus = new();

    public bool Initialized => _initialized;

    /// <summary>The chapter being played (the unlock rules read it).</summary>
    public int CurrentChapter { get => CurrentChapterID; set => CurrentChapterID = value; }

    /// <summary>
    /// A task found in a chapter answers for itself; the recorded status is asked only when no
    /// chapter holds the id. An id known to neither counts as unclaimed.
    /// </summary>
    public bool IsMainTaskClaimed(int taskId) =>
        FindMainTask(taskId) is { } t ? t.State == Claimed : MainTaskStatus.TryGetValue(taskId, out int s) && s == Claimed;

    private int DailyPoints()
    {
        var avatar = GameMgr.FindLogicMgr<PlayerAvatar>();
        // Counts as 0 while there is no player, so no reward with a positive target is reached.
        return avatar?.ResSys.GetPropCount(PlayerResourceManager.DailyTaskPoints) ?? 0;
    }

    // ---- set-up -----------------------------------------------------------------------------

    public void InitFromTables()
    {
        var tables = GameAthletes.CurrentTables;
        // A table that is absent leaves its collection empty instead of failing, so later lookups
        // simply miss.
        ChapterDic = new OrderedDictionary<int, Chapter>();
        if (tables.ChapterRewards is { } chapters)
            foreach (var row in chapters.DataList)
            {
                var c = new Chapter(row.Id) { ClaimableCount = GetClaimableCount };
                // The chapter brings its tasks with it, so the counter has to be handed to each of
                // them here.
                foreach (var t in c.MainTaskDic.Values) t.ClaimableCount = GetClaimableCount;
                ChapterDic[row.Id] = c;
            }
        SideTaskDic = new OrderedDictionary<int, SideTask>();
        if (tables.SideTasks is { } sides)
            foreach (var row in sides.DataList) SideTaskDic[row.Id] = new SideTask(row.Id) { ClaimableCount = GetClaimableCount };
        // Dropping the old dictionary is what removes the previous login's daily tasks, since
        // InitDailyTasks only adds or replaces by id.
        DailyTaskDic = new OrderedDictionary<int, DailyTask>();
        DailyProgressRewards = new List<DailyProgressReward>();
        // Each row has one reward package, wrapped in a one-element list because a reward's
        // packages are read as a sequence.
        if (tables.DailyRewards is { } rewards)
            foreach (var row in rewards.DataList)
                DailyProgressRewards.Add(new DailyProgressReward(row.Id, row.PointsTarget, [row.DailyRewards]) { ClaimableCount = GetClaimableCount });
        // Without this, task ids claimed under an earlier login would still satisfy
        // IsMainTaskClaimed.
        MainTaskStatus.Clear();
        // A second login's set-up replaces the listener rather than adding another.
        _eventProxy?.Clear();
        _eventProxy = new EventProxy(GameMgr.EventDispatcher);
        _eventProxy.Add(EventConst.PlayerBecomeInactive, OnPlayerBecomeInactive);
        _eventProxy.Add<int, int, int>(EventConst.PropsChanged, OnPropsChanged);
    }

    // The server pays a claim's points after its reply, so the reply alone would leave a reached reward Active.
    private void OnPropsChanged(int propId, int amount, int count)
    {
        // A loss of points is ignored because UpdateProgressRewards only raises rewards to
        // Completed and never takes that back. Before initialization the claimed flags have not
        // been applied, so nothing may be raised yet.
        if (_initialized && propId == PlayerResourceManager.DailyTaskPoints && amount > 0) UpdateProgressRewards();
    }

    /// <summary>Below this headquarters level an idle player is pointed at the lobby's task panel.</summary>
    public const int IdleHintMaxLevel = 10;

    /// <summary>The idle hint: early in the game, an idle player in the lobby gets the guide hand on the task panel.</summary>
    public void OnPlayerBecomeInactive()
    {
        var avatar = GameMgr.FindLogicMgr<PlayerAvatar>();
        // Level 9 still gets the hint, level 10 does not; a missing headquarters building also
        // ends it.
        if (avatar?.ArchitectureSys.GetArchitecture(ArchitectureName.HeadquartersBuilding) is not { } hq || hq.Level >= IdleHintMaxLevel) return;
        // A task already waiting to be claimed gets no hint, only one still to be done.
        if (CurrentTask is null || CurrentTask.IsCompleted()) return;
        // A delegate that is not set yields null and fails its comparison, so the hint needs all
        // three answers to be present and right.
        if (ui.CurSecondUIName?.Invoke() != "NavigationBar" || ui.CurFullScreenUIName?.Invoke() != "Architecture"
            || ui.IsThirdLevelClear?.Invoke() != true) return;
        if (ui.TaskGuideTarget?.Invoke() is not { } target) return;
        _ = ui.Open(CommonGuideHelper.GuideDisplay, new TaskGuideContext(target, null, TaskJump.RightDown));
    }

    /// <summary>The task section of the login state ("main", "side", "daily").</summary>
    public void TaskInit(JsonObject data)
    {
        // Any exception from the tables or a section lands in the catch, which leaves the system
        // uninitialized; sections applied before it keep their changes.
        try
        {
            // Must come first: the main and side records are applied to objects that this call
            // creates.
            InitFromTables();
            if (data["main"] is JsonObject main)
            {
                // A missing section is logged and skipped, but a main section without an integer
                // chapter id throws, since the chapter decides which tasks count as current.
                int chapter = ProtocolJson.TryGetInt(main["chapterId"], out int c) ? c : throw new FormatException("\"main.chapterId\" must be an integer");
                if (main["tasks"] is JsonArray tasks) InitMainTasks(tasks, chapter);
                else Rt.LogError(ELogType.NetWork, $"TaskInit Error: {main.ToCompact()}");
            }
            else Rt.LogError(ELogType.NetWork, $"TaskInit main Error: {data.ToCompact()}");

            if (data["side"] is JsonArray side) InitSideTasks(side);
            else Rt.LogError(ELogType.NetWork, $"TaskInit side Error: {data.ToCompact()}");

            if (data["daily"] is JsonObject daily)
            {
                ProtocolJson.TryGetInt(daily["rewardFlag"], out int flags);
                // Set before the daily tasks, because InitDailyTasks ends by dispatching
                // TaskDailyUpdate and its listeners may count the progress rewards.
                SetDailyRewardStates(flags);
                if (daily["tasks"] is JsonArray dailyTasks) InitDailyTasks(dailyTasks);
                else Rt.LogError(ELogType.NetWork, $"TaskInit Error: {daily.ToCompact()}");
            }
            else Rt.LogError(ELogType.NetWork, $"TaskInit daily Error: {data.ToCompact()}");
            // Reached even when a section was missing and only logged, so the sections that did
            // arrive stay usable.
            _initialized = true;
        }
        catch (Exception e)
        {
            ui.ToastWarning?.Invoke("Task Data Init Error", []);
            Rt.LogError(ELogType.NetWork, "error: " + e.Message);
            _initialized = false;
        }
    }

    public void InitMainTasks(JsonArray tasks, int chapter)
    {
        // An empty list with chapter 13 makes 12 the current chapter and marks it and its tasks
        // claimed. This path returns without a refresh, so CurrentTask is picked when TaskInit
        // goes on to the side list.
        if (tasks.Count == 0)
        {
            // Every main task of the game is done: the server names the chapter after the last one.
            CurrentChapterID = chapter - 1;
            if (ChapterDic.TryGetValue(CurrentChapterID, out var last))
            {
                foreach (var t in last.MainTaskDic.Values) t.InitState(TaskStatus.Claimed);
                last.SetState(TaskStatus.Claimed);
            }
            Rt.Log(ELogType.NetWork, "已完成所有主线任务");
            return;
        }
        CurrentChapterID = chapter;
        // The whole list is decoded before any task is touched, so a malformed entry throws with
        // no task half updated.
        var records = TaskHelper.ParseTaskArgs(tasks);
        Rt.Log(ELogType.NetWork, TaskHelper.Describe("InitMainTasks_Server: ", records));
        foreach (var r in records)
        {
            // Recorded before the lookup, which throws for an id that no chapter holds, so the
            // unlock rules can still ask about that id.
            MainTaskStatus[r.TaskId] = (int)r.Status;
            ApplyTaskRecord(GetMainTask(r.TaskId) ?? throw new KeyNotFoundException($"main task {r.TaskId}"), r, true);
        }
        // Runs once after the loop, because the chapter check needs the final state of every task
        // in the chapter.
        RefreshCategory(TaskCategory.Main);
    }

    public void InitSideTasks(JsonArray tasks)
    {
        var records = TaskHelper.ParseTaskArgs(tasks);
        Rt.Log(ELogType.NetWork, TaskHelper.Describe("InitSideTasks_Server: ", records));
        // An id without a side task throws, which TaskInit turns into a failed initialization.
        foreach (var r in records) ApplyTaskRecord(GetSideTask(r.TaskId) ?? throw new KeyNotFoundException($"side task {r.TaskId}"), r, true);
        RefreshCategory(TaskCategory.Side);
    }

    public void InitDailyTasks(JsonArray tasks)
    {
        var records = TaskHelper.ParseTaskArgs(tasks);
        Rt.Log(ELogType.NetWork, TaskHelper.Describe("InitDailyTasks_Server: ", records));
        foreach (var r in records)
        {
            // Each record gets a new object that replaces one held under the same id, so unlike
            // main and side tasks no existing entry is needed.
            var task = new DailyTask(r.TaskId) { ClaimableCount = GetClaimableCount };
            DailyTaskDic[r.TaskId] = task;
            ApplyTaskRecord(task, r, true);
        }
        RefreshCategory(TaskCategory.Daily);
    }

    /// <summary>Status from the record; progress as sent for an active task, else none or full by the default target.</summary>
    public static void ApplyTaskRecord(TaskBase task, TaskRecord record, bool initial)
    {
        // Login records and newly added daily tasks take the InitState path; pushes about tasks
        // already held take SetState.
        if (initial) task.InitState(record.Status);
        else task.SetState(record.Status);
        if (record.Status == TaskStatus.Active)
        {
            // An integer current value makes the target an integer too: 2 of 5.8 becomes 2 of 5. A
            // target that is no number at all throws here. A fractional current value keeps both
            // as floats, and anything else falls back to 0 of 1.
            if (ProtocolJson.TryGetInt(record.Current, out int ci))
                task.SetProgress(ci, ProtocolJson.TryGetInt(record.Target, out int ti) ? ti : TaskHelper.ProgressInt(record.Target));
            else if (ProtocolJson.TryGetDouble(record.Current, out double cf) && ProtocolJson.TryGetDouble(record.Target, out double tf))
                task.SetProgress((float)cf, (float)tf);
            else task.SetProgress(0, 1);
            return;
        }
        // With a default target of 20, an inactive task shows 0 of 20, a completed or claimed one
        // 20 of 20.
        float goal = task.GetDefaultTarget();
        task.SetProgress(record.Status == TaskStatus.Inactive ? 0 : goal, goal);
    }

    // ---- lookups ----------------------------------------------------------------------------

    private MainTask? FindMainTask(int id)
    {
        // Main tasks are keyed inside their chapters, so each chapter is searched in turn. A miss
        // is not logged here; GetMainTask adds that.
        foreach (var c in ChapterDic.Values)
            if (c.MainTaskDic.TryGetValue(id, out var t)) return t;
        return null;
    }

    /// <summary>
    /// A miss is logged as an error and gives null, so code that expects misses, such as the daily
    /// push, asks the dictionary directly.
    /// </summary>
    public TaskBase? GetTask(TaskCategory category, int id) => category switch
    {
        TaskCategory.Main => GetMainTask(id),
        TaskCategory.Side => GetSideTask(id),
        TaskCategory.Daily => GetDailyTask(id),
        _ => LogMissing($"未找到类型为{category}ID为{id}的任务"),
    };

    public MainTask? GetMainTask(int id) => FindMainTask(id) ?? LogMissing<MainTask>($"未找到主线任务{id}");

    public SideTask? GetSideTask(int id) => SideTaskDic.TryGetValue(id, out var t) ? t : LogMissing<SideTask>($"未找到支线任务{id}");

    public DailyTask? GetDailyTask(int id) => DailyTaskDic.TryGetValue(id, out var t) ? t : LogMissing<DailyTask>($"未找到每日任务{id}");

    public Chapter? GetChapter(int id) => ChapterDic.TryGetValue(id, out var c) ? c : LogMissing<Chapter>($"未找到章节{id}");

    public DailyProgressReward? GetDailyProgressReward(int id)
    {
        // A linear search by reward ID; GetDailyProgressRewardAt searches by the points target
        // instead.
        var r = DailyProgressRewards.FirstOrDefault(x => x.ID == id);
        if (r is null) Rt.LogError(ELogType.None, $"未找到id为{id}每日任务进度奖励");
        return r;
    }

    public DailyProgressReward? GetDailyProgressRewardAt(int progress)
    {
        // Progress is the points target from the table, and the first row with that target wins.
        var r = DailyProgressRewards.FirstOrDefault(x => x.Progress == progress);
        if (r is null) Rt.LogError(ELogType.None, $"未找到进度值为{progress}每日任务进度奖励");
        return r;
    }

    /// <summary>
    /// Fixes the type for GetTask's default arm, where the compiler could not infer T from the text
    /// alone.
    /// </summary>
    private static TaskBase? LogMissing(string text) => LogMissing<TaskBase>(text);

    /// <summary>
    /// Returning null after logging lets the lookups stay single expressions.
    /// </summary>
    private static T? LogMissing<T>(string text) where T : class
    {
        Rt.LogError(ELogType.NetWork, text);
        return null;
    }

    /// <summary>
    /// Claimed tasks stay in this list, and an unknown chapter gives an empty one without logging.
    /// The list is new on each call, so sorting it does not disturb the dictionary's order.
    /// </summary>
    public List<MainTask> GetMainTasks(int chapterId) =>
        ChapterDic.TryGetValue(chapterId, out var c) ? c.MainTaskDic.Values.Where(t => t.State != (int)TaskStatus.Inactive).ToList() : [];

    /// <summary>
    /// Drops claimed tasks as well as inactive ones, unlike the main and daily lists.
    /// </summary>
    public List<SideTask> GetSideTasks() =>
        SideTaskDic.Values.Where(t => t.State is not ((int)TaskStatus.Inactive or (int)TaskStatus.Claimed)).ToList();

    public List<DailyTask> GetDailyTasks() => DailyTaskDic.Values.Where(t => t.State != (int)TaskStatus.Inactive).ToList();

    /// <summary>
    /// Counted afresh on each call from the current states. Two completed main tasks plus a
    /// completed chapter give 3 for Main; the Daily count includes the completed progress rewards.
    /// </summary>
    public int GetClaimableCount(TaskCategory category) => category switch
    {
        TaskCategory.Side => GetSideTasks().Count(t => t.IsCompleted()),
        TaskCategory.Daily => GetDailyTasks().Count(t => t.IsCompleted()) + DailyProgressRewards.Count(r => r.IsCompleted()),
        TaskCategory.Main => GetMainTasks(CurrentChapterID).Count(t => t.IsCompleted())
            + (ChapterDic.TryGetValue(CurrentChapterID, out var c) && c.IsCompleted() ? 1 : 0),
        _ => 0,
    };

    // ---- claims -----------------------------------------------------------------------------

    public bool CheckInitialized()
    {
        // A failed check also shows a toast, so code that only wants to know reads Initialized
        // instead.
        if (_initialized) return true;
        ui.ToastWarning?.Invoke("Task Data Error", []);
        return false;
    }

    /// <summary>
    /// True means the local checks let the claim through; it says nothing of the server's answer.
    /// </summary>
    public bool TaskClaim(TaskCategory category, int id) => Claim(category, id) is not null;

    /// <summary>
    /// Claims a completed task; null (nothing sent) when it cannot be claimed. The claim's reply is applied before
    /// the returned task ends with how it was answered; a refusal has been toasted by then.
    /// </summary>
    public Task<AnswerStatus>? Claim(TaskCategory category, int id)
    {
        if (!CheckInitialized()) return null;
        var claim = category switch
        {
            TaskCategory.Main => ClaimMain(id),
            TaskCategory.Side => ClaimSide(id),
            TaskCategory.Daily => ClaimDaily(id),
            _ => null,
        };
        // Logged when the claim passes the local checks, not when it is answered. Only the claim
        // time is known here, so start, click and completion times go out as 0.
        if (claim is not null) TaskHelper.LogMission(id, category, "领奖", 0, 0, 0, ServerManager.Now(), "", false);
        return claim;
    }

    /// <summary>
    /// Main, side and chapter claims call this when the request goes out. Claims of all daily tasks
    /// or progress rewards call it from the reply, which names what was paid.
    /// </summary>
    private static void LogClaim(int rewardId) => TaskHelper.LogReward(SystemForGa.Task, rewardId, "领取", RewardClaimTypeForGa.ClickClaim, true);

    public bool TaskClaimMain(int id) => ClaimMain(id) is not null;

    public Task<AnswerStatus>? ClaimMain(int id)
    {
        // Uses the silent lookup, so an unknown id produces the claim error below and not a second
        // one.
        if (FindMainTask(id) is not { } t || !t.IsCompleted())
        {
            Rt.LogError(ELogType.NetWork, $"主线任务 taskId:{id} 奖励领取异常");
            return null;
        }
        // With no Requests bound nothing is sent and sent is null; StatusOf accepts that and still
        // returns a task.
        var sent = Requests?.TaskClaimMain(id);
        LogClaim(t.RewardID);
        return AwaitedRequests.StatusOf(sent);
    }

    public bool TaskClaimSide(int id) => ClaimSide(id) is not null;

    public Task<AnswerStatus>? ClaimSide(int id)
    {
        // An unknown id and a task that is not completed are treated alike: logged, nothing sent.
        if (!SideTaskDic.TryGetValue(id, out var t) || !t.IsCompleted())
        {
            Rt.LogError(ELogType.NetWork, $"支线任务 taskId:{id} 奖励领取异常");
            return null;
        }
        var sent = Requests?.TaskClaimSide(id);
        LogClaim(t.RewardID);
        return AwaitedRequests.StatusOf(sent);
    }

    /// <summary>One claim takes every completed daily task.</summary>
    public bool TaskClaimDaily(int id) => ClaimDaily(id) is not null;

    public Task<AnswerStatus>? ClaimDaily(int id)
    {
        // The id only decides whether to send: with tasks 4 and 7 completed, claiming either sends
        // the same request. OnClaimDailyAllReply then marks the ids that the reply lists.
        if (!DailyTaskDic.TryGetValue(id, out var t) || !t.IsCompleted())
        {
            Rt.LogError(ELogType.NetWork, $"每日任务 taskId:{id} 奖励领取异常");
            return null;
        }
        return AwaitedRequests.StatusOf(Requests?.TaskClaimDailyAll());
    }

    public bool TaskClaimChapter() => ClaimChapter() is not null;

    /// <summary>Claims the current chapter's reward once its tasks are done; null (nothing sent) before.</summary>
    public Task<AnswerStatus>? ClaimChapter()
    {
        // Needed here because this claim does not pass through Claim, which makes the same check
        // for tasks.
        if (!CheckInitialized()) return null;
        if (!ChapterDic.TryGetValue(CurrentChapterID, out var c) || !c.IsCompleted())
        {
            Rt.LogError(ELogType.NetWork, "领取异常");
            return null;
        }
        // CurrentChapterID stays as it is until OnClaimChapterReply brings the next one.
        var sent = Requests?.TaskClaimChapter(CurrentChapterID);
        LogClaim(c.RewardID);
        return AwaitedRequests.StatusOf(sent);
    }

    /// <summary>Asks for every earned progress reward; the server decides which are paid.</summary>
    public Task<AnswerStatus> TaskClaimDailyProgress(int progress)
    {
        // The type argument is spelled out because a bare null gives the compiler nothing to infer
        // it from.
        if (!CheckInitialized()) return AwaitedRequests.StatusOf<TaskRewardDailyAllReply>(null);
        // An unknown or unreached target is logged but does not stop the request, unlike the
        // checks in the other claims.
        if (DailyProgressRewards.FirstOrDefault(r => r.Progress == progress) is not { } r || !r.IsCompleted())
            Rt.LogError(ELogType.NetWork, $"每日任务进度奖励 进度值:{progress} 领取异常");
        return AwaitedRequests.StatusOf(Requests?.TaskRewardDailyAll());
    }

    // ---- replies and pushes -----------------------------------------------------------------

    private bool Refused(int code, string handler, string detail)
    {
        // Code 0 means accepted. Any other code is toasted and logged here, so a handler only has
        // to return on true.
        if (code == 0) return false;
        ui.ToastWarning?.Invoke($"{handler} {code}", []);
        Rt.LogError(ELogType.NetWork, $"{handler} Error: code{code} {detail}");
        return true;
    }

    public void OnClaimMainReply(int code, TaskClaimMainRequest request, TaskClaimMainReply? reply)
    {
        if (Refused(code, "TaskClaimMainHandler", $"taskId{request.TaskId}")) return;
        // The reply body is not read; the request says which task was claimed. Both the task and
        // MainTaskStatus are updated so that the two records agree.
        if (GetMainTask(request.TaskId) is { } t)
        {
            t.SetState(TaskStatus.Claimed);
            MainTaskStatus[request.TaskId] = Claimed;
        }
        // When this was the chapter's last unclaimed task, the refresh is what makes the chapter
        // reward claimable.
        RefreshCategory(TaskCategory.Main);
    }

    public void OnClaimSideReply(int code, TaskClaimSideRequest request, TaskClaimSideReply? reply)
    {
        if (Refused(code, "TaskClaimSideHandler", $"taskId{request.TaskId}")) return;
        GetSideTask(request.TaskId)?.SetState(TaskStatus.Claimed);
        RefreshCategory(TaskCategory.Side);
    }

    public void OnClaimDailyReply(int code, TaskClaimDailyRequest request, TaskClaimDailyReply? reply)
    {
        if (Refused(code, "TaskClaimDailyHandler", $"taskId{request.TaskId}")) return;
        GetDailyTask(request.TaskId)?.SetState(TaskStatus.Claimed);
        RefreshCategory(TaskCategory.Daily);
        // Catches points that are already in; points paid after the reply are handled by
        // OnPropsChanged.
        UpdateProgressRewards();
    }

    public void OnClaimDailyAllReply(int code, TaskClaimDailyAllRequest request, TaskClaimDailyAllReply? reply)
    {
        if (Refused(code, "TaskClaimDailyAllHandler", $"code{code}") || reply is null) return;
        foreach (int id in reply.TaskIds)
        {
            var task = GetDailyTask(id);
            task?.SetState(TaskStatus.Claimed);
            // Runs for each id, so listeners get one TaskDailyUpdate per claimed task.
            RefreshCategory(TaskCategory.Daily);
            // Only a task that was found can be logged, since its reward id comes from the held
            // object.
            if (task is not null) LogClaim(task.RewardID);
        }
        UpdateProgressRewards();
    }

    public void OnClaimChapterReply(int code, TaskClaimChapterRequest request, TaskClaimChapterReply? reply)
    {
        if (Refused(code, "TaskClaimChapterHandler", $"chapterId{request.ChapterId}") || reply is null) return;
        // The reply names the chapter that follows the claimed one: after claiming chapter 3 it
        // says 4, so 4 becomes current and 3 is marked claimed.
        CurrentChapterID = reply.ChapterId;
        if (ChapterDic.TryGetValue(CurrentChapterID - 1, out var previous)) previous.SetState(TaskStatus.Claimed);
        // Called directly because this handler does not go through RefreshCategory; it must follow
        // the change of chapter, which decides the tasks considered.
        SelectCurrentTask();
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskMainUpdate);
    }

    public void OnRewardDailyReply(int code, TaskRewardDailyRequest request, TaskRewardDailyReply? reply)
    {
        if (Refused(code, "TaskRewardDailyHandler", $"id{request.Number}")) return;
        // The request's number is a reward ID, not a points target.
        ClaimProgressReward(request.Number);
    }

    public void OnRewardDailyAllReply(int code, TaskRewardDailyAllRequest request, TaskRewardDailyAllReply? reply)
    {
        if (Refused(code, "TaskRewardDailyAllHandler", $"code{code}") || reply is null) return;
        // The numbers are reward IDs. An unknown one is logged as missing and skipped, and each
        // package of a found reward gets its own analytics record.
        foreach (int id in reply.Numbers)
            if (ClaimProgressReward(id) is { } r)
                foreach (int package in r.Rewards) LogClaim(package);
    }

    private DailyProgressReward? ClaimProgressReward(int id)
    {
        if (GetDailyProgressReward(id) is not { } r) return null;
        r.SetState(TaskStatus.Claimed);
        // Sent after the state change, so a listener that reads the reward finds it claimed. The
        // event carries the points target, not the ID.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.ProgressRewardReceived, r.Progress, ProgressRewardEventConst.TaskDailyProgressReward);
        return r;
    }

    /// <summary>Every unclaimed progress reward the day's points reach becomes claimable.</summary>
    private void UpdateProgressRewards()
    {
        int points = DailyPoints();
        // With 60 points and targets of 20, 60 and 100, the first two become claimable and the
        // third stays as it is. A claimed reward is passed over so that it cannot be claimed
        // again.
        foreach (var r in DailyProgressRewards)
            if (!r.IsClaimed() && r.Progress <= points) r.SetState(TaskStatus.Completed);
    }

    public void OnTaskChangeMainStatusEvent(int code, TaskChangeMainStatusPush? push) => OnStatusPush(TaskCategory.Main, "OnTaskChangeMainStatusEvent: ", code, push?.Tasks, null);

    public void OnTaskChangeSideStatusEvent(int code, TaskChangeSideStatusPush? push) => OnStatusPush(TaskCategory.Side, "OnTaskChangeSideStatusEvent: ", code, push?.Tasks, null);

    /// <summary>
    /// The only one of the three pushes that carries reward flags; a null push leaves the tasks
    /// null too and is handled as a refusal.
    /// </summary>
    public void OnTaskChangeDailyStatusEvent(int code, TaskChangeDailyStatusPush? push) => OnStatusPush(TaskCategory.Daily, "OnTaskChangeDailyStatusEvent: ", code, push?.Tasks, push?.RewardFlag);

    /// <param name="tasks">the changed tasks; null when the push was refused</param>
    /// <param name="rewardFlag">the daily progress rewards' flags, sent with a new day's whole list</param>
    private void OnStatusPush(TaskCategory category, string head, int code, JsonArray? tasks, int? rewardFlag)
    {
        // A push that arrives before the login state has been applied is dropped, as there is no
        // complete set of tasks to apply it to.
        if (!_initialized) return;
        if (code != 0 || tasks is null)
        {
            ui.ToastWarning?.Invoke($"TaskNextChapterHandler {code}", []);
            Rt.LogError(ELogType.NetWork, $"TaskNextChapterHandler Error: code{code}");
            return;
        }
        // Decoded in full first, so a malformed push throws before changing any task.
        var records = TaskHelper.ParseTaskArgs(tasks);
        Rt.Log(ELogType.NetWork, TaskHelper.Describe(head, records));
        foreach (var r in records)
        {
            switch (category)
            {
                case TaskCategory.Main:
                    ApplyTaskRecord(GetTask(TaskCategory.Main, r.TaskId) ?? throw new KeyNotFoundException($"main task {r.TaskId}"), r, false);
                    MainTaskStatus[r.TaskId] = (int)r.Status;
                    break;
                case TaskCategory.Side:
                    ApplyTaskRecord(GetSideTask(r.TaskId) ?? throw new KeyNotFoundException($"side task {r.TaskId}"), r, false);
                    break;
                default:
                    // A daily id not held yet is a new task, added and given its starting status,
                    // whereas an unknown main or side id is an error.
                    if (DailyTaskDic.TryGetValue(r.TaskId, out var held)) ApplyTaskRecord(held, r, false);
                    else
                    {
                        var fresh = new DailyTask(r.TaskId) { ClaimableCount = GetClaimableCount };
                        DailyTaskDic[r.TaskId] = fresh;
                        ApplyTaskRecord(fresh, r, true);
                    }
                    break;
            }
        }
        // The server's new day sends the day's whole list with its reward flags: the progress rewards start over too.
        if (category == TaskCategory.Daily && rewardFlag is { } flags)
        {
            SetDailyRewardStates(flags);
            // SetDailyRewardStates changes states without events, so this one announces the new
            // states and the new count.
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskRewardStateUpdate, TaskCategory.Daily, GetClaimableCount(TaskCategory.Daily));
        }
        // One refresh for the whole push, after the reward states are settled, so listeners do not
        // see a half-applied list.
        RefreshCategory(category);
    }

    /// <summary>
    /// The progress rewards as the login state gives them: claimed by their flag bit, else completed when the day's
    /// points reach them, else still open. Set directly: no analytics and no events.
    /// </summary>
    private void SetDailyRewardStates(int flags)
    {
        int points = DailyPoints();
        foreach (var reward in DailyProgressRewards)
        {
            // The reward's ID gives its bit: flags of 6, binary 110, mark IDs 1 and 2 as claimed.
            // The flag is tested before the points, or a claimed reward whose target is reached
            // would become claimable again.
            if ((flags & (1 << (reward.ID % 32))) != 0) reward.State = Claimed;
            else if (points >= reward.Progress) reward.State = (int)TaskStatus.Completed;
            else reward.State = (int)TaskStatus.Active;
        }
    }

    public void RefreshCategory(TaskCategory category)
    {
        switch (category)
        {
            case TaskCategory.Main:
                // The chapter reward opens when every task is claimed, not merely completed. The
                // tests for claimed and completed keep later refreshes from setting the state and
                // dispatching its event again.
                if (ChapterDic.TryGetValue(CurrentChapterID, out var c) && !c.IsClaimed() && !c.IsCompleted()
                    && c.MainTaskDic.Values.All(t => t.State == Claimed))
                {
                    Rt.Log(ELogType.None, $"已领取章节{CurrentChapterID}所有主线任务，章节奖励待领取");
                    c.SetState(TaskStatus.Completed);
                    GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskChapterStateUpdate);
                }
                // Must follow the chapter check, because a chapter completed just above can itself
                // become the current task.
                SelectCurrentTask();
                GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskMainUpdate);
                return;
            case TaskCategory.Side:
                SelectCurrentTask();
                GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskSideUpdate);
                return;
            case TaskCategory.Daily:
                // CurrentTask is not picked again here, because daily tasks are never candidates
                // for it.
                GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskDailyUpdate);
                return;
        }
    }

    /// <summary>The lobby panel's task: a claimable one first, then the chapter reward, then work in progress.</summary>
    public void SelectCurrentTask()
    {
        ChapterDic.TryGetValue(CurrentChapterID, out var chapter);
        // An unknown chapter leaves no main tasks, and the choice falls to the side tasks alone.
        IEnumerable<TaskBase> main = chapter?.MainTaskDic.Values ?? Enumerable.Empty<MainTask>();
        // The order is completed main task, chapter reward, completed side task, active main task,
        // active side task. With an active main task and a completed side task, the side task is
        // shown.
        CurrentTask = main.FirstOrDefault(t => t.State == (int)TaskStatus.Completed)
            ?? (chapter is { } c && c.IsCompleted() ? new TaskBase(-1) : null)
            ?? SideTaskDic.Values.FirstOrDefault(t => t.State == (int)TaskStatus.Completed)
            ?? main.FirstOrDefault(t => t.State == (int)TaskStatus.Active)
            ?? SideTaskDic.Values.FirstOrDefault(t => t.State == (int)TaskStatus.Active);
        if (CurrentTask is null) Rt.Log(ELogType.None, $"没有符合条件的任务显示，当前章节{CurrentChapterID}");
        // Dispatched even when the choice is null or unchanged, so a listener can also clear what
        // it shows.
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.TaskCurrentUpdate);
    }

    /// <summary>Drops the listeners (logout); the rest stays until the next login's set-up.</summary>
    public void Release()
    {
        // Clearing comes before the reference is dropped, since the proxy is the only handle this
        // class has on its listeners. A second call does nothing.
        _eventProxy?.Clear();
        _eventProxy = null;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public ITaskRequests? Requests;
    }

    /// <summary>
    /// The static Requests property reads and writes through here, so its value follows whichever
    /// GameContext is current.
    /// </summary>
    private static State GameState => GameContext.Current.Get(() => new State());
}
