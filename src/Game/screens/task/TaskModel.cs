/*
 * Copies the task system's data into bindable properties for the three tabs of the task screen.
 * OnShow takes the tab from the context and fills everything; later the controller calls single
 * Refresh methods as events arrive. Each builds a complete new list and assigns it in one go, so
 * bound views do not see a half-filled one. RefreshMain must set chapterNum before the chapter's
 * state, rows and rewards are looked up by it.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Screens.League;
using Pitchside.Config.Gameplay;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.UI.RedDot;

namespace Pitchside.Screens.Tasks;

/// <summary>The three tabs' rows, the chapter and its reward, and the daily points strip, all read from the task system.</summary>
public class TaskModel : Model
{
    public ModelProperty<TaskCategory> category { get; } = new(TaskCategory.Main);
    public ModelProperty<bool> sideTaskUnlocked { get; } = new(false);
    public ModelProperty<bool> dailyTaskUnlocked { get; } = new(false);
    public ModelProperty<int> chapterNum { get; } = new(0);
    public ModelProperty<string> chapterName { get; } = new("");
    public ModelProperty<int> chapterState { get; } = new(1);
    public ModelProperty<List<UITaskInfoModel>> chapterTaskModels { get; } = new([]);
    public ModelProperty<List<RewardModel>> chapterRewards { get; } = new([]);
    public ModelProperty<List<UITaskInfoModel>> dailyTaskModels { get; } = new([]);
    public ModelProperty<float> dailyRewardProgress { get; } = new(0f);
    public ModelProperty<List<UIProgressRewardModel>> dailyProgressRewards { get; } = new([]);
    public ModelProperty<List<UITaskInfoModel>> sideTaskModels { get; } = new([]);
    public RedDotProxy? dailyRedDotProxy, mainRedDotProxy, sideRedDotProxy;
    /// <summary>
    /// Length over which the daily reward nodes are spread, in the units of their x position.
    /// </summary>
    public float rewardContianerWidth = 850f;

    public override void OnInit()
    {
        var dots = RedDotManager.Instance;
        if (dots?.dailyTaskRedDot is { } daily) dailyRedDotProxy = new RedDotProxy(daily);
        if (dots?.mainTaskRedDot is { } main) mainRedDotProxy = new RedDotProxy(main);
        if (dots?.sideTaskRedDot is { } side) sideRedDotProxy = new RedDotProxy(side);
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Without a task context nothing is refreshed, and the tab and rows stay as they were.
        if (baseContext is not UITaskContext context) return;
        category.Value = context.category;
        var unlocks = SystemUnlockMgr.Instance;
        // Comparing with true makes a missing unlock manager count as locked.
        sideTaskUnlocked.Value = unlocks?.IsUnlocked(SystemName.SideTask) == true;
        dailyTaskUnlocked.Value = unlocks?.IsUnlocked(SystemName.DailyTask) == true;
        RefreshMain();
        RefreshDaily();
        RefreshSide();
    }

    public void RefreshMain()
    {
        var tasks = TaskScreens.Tasks;
        var chapters = GameAthletes.CurrentTables.ChapterRewards;
        int highest = 0;
        foreach (var c in chapters?.DataList ?? []) highest = Math.Max(highest, c.Id);
        // Caps the chapter at the last one in the table, so a record can still be found past the
        // end: current 13 with a highest id of 12 shows 12. Without a table or task system the
        // result is 0.
        chapterNum.Value = Math.Min(highest, tasks?.CurrentChapterID ?? 0);
        var record = chapters?.GetOrDefault(chapterNum.Value);
        chapterName.Value = record?.ChaperName ?? "";
        RefreshChapterState();
        var rows = new List<UITaskInfoModel>();
        // A chapter the task system does not hold gives an empty list, and GetMainTasks is not
        // asked for it.
        if (tasks is not null && tasks.ChapterDic.ContainsKey(chapterNum.Value))
            foreach (var t in TaskScreens.Ordered(tasks.GetMainTasks(chapterNum.Value))) rows.Add(new UITaskInfoModel(TaskCategory.Main, t.TaskID));
        chapterTaskModels.Value = rows;
        // A missing record passes 0, for which Rewards returns an empty list.
        chapterRewards.Value = TaskScreens.Rewards(record?.ChaperRewards ?? 0);
    }

    public void RefreshChapterState()
    {
        // When the chapter is not found the last state stays, which at first is 1.
        if (TaskScreens.Tasks is { } tasks && tasks.ChapterDic.TryGetValue(chapterNum.Value, out var chapter)) chapterState.Value = chapter.State;
    }

    public void RefreshDaily()
    {
        var rows = new List<UITaskInfoModel>();
        if (TaskScreens.Tasks is { } tasks)
            foreach (var t in TaskScreens.Ordered(tasks.DailyTaskDic.Values)) rows.Add(new UITaskInfoModel(TaskCategory.Daily, t.TaskID));
        dailyTaskModels.Value = rows;
        // The strip belongs to the Daily tab, so it is rebuilt along with the rows.
        RefreshDailyRewards(rewardContianerWidth);
    }

    public void RefreshSide()
    {
        var rows = new List<UITaskInfoModel>();
        if (TaskScreens.Tasks is { } tasks)
            foreach (var t in TaskScreens.Ordered(tasks.GetSideTasks())) rows.Add(new UITaskInfoModel(TaskCategory.Side, t.TaskID));
        sideTaskModels.Value = rows;
    }

    /// <summary>The strip's fill and one node per daily progress reward, placed by its progress over the highest target.</summary>
    public void RefreshDailyRewards(float width)
    {
        int points = TaskScreens.Avatar?.ResSys.GetPropCount(TaskScreens.DailyPointsProp) ?? 0;
        int top = 0;
        // The highest target is the full length for both the fill and the nodes, so the fill
        // reaches a node just as its points are earned. With a top of 100 and a width of 850, 60
        // points fill 0.6 and the node for 60 sits at 510.
        foreach (var r in GameAthletes.CurrentTables.DailyRewards?.DataList ?? []) top = Math.Max(top, r.PointsTarget);
        // No targets: an empty strip rather than a division by zero.
        dailyRewardProgress.Value = top > 0 ? Math.Clamp((float)points / top, 0f, 1f) : 0f;
        var nodes = new List<UIProgressRewardModel>();
        if (top > 0 && TaskScreens.Tasks is { } tasks)
        {
            foreach (var reward in tasks.DailyProgressRewards)
            {
                // Claimed is tested first, so a claimed reward stays Rewarded whatever the points.
                // For an unclaimed target of 60, 59 points give Locked and 60 give Normal.
                var state = reward.IsClaimed() ? ItemState.Rewarded : points < reward.Progress ? ItemState.Locked : ItemState.Normal;
                nodes.Add(new UIProgressRewardModel(reward.Progress * width / top, 0f, reward.Progress, reward.Rewards, state, "",
                    ProgressRewardEventConst.TaskDailyProgressReward, OnDailyRewardReceive));
            }
        }
        dailyProgressRewards.Value = nodes;
    }

    public void OnDailyRewardReceive(int progress, int[] rewards)
    {
        Rt.Log(ELogType.UI, $"daily task points reward {progress}: claim");
        // Only the progress value is sent, and the answer is not awaited; the strip changes at the
        // next call of RefreshDailyRewards.
        _ = TaskScreens.Tasks?.TaskClaimDailyProgress(progress);
    }
}
