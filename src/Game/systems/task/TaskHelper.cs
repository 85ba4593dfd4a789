using System.Text;
using System.Text.Json.Nodes;
using Pitchside.Config.Gameplay;
using Pitchside.Config.Task;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Protocol;

namespace Pitchside.Systems.Tasks;

/// <summary>The task-list decoding shared by the login state and the status pushes, and the tasks' display order.</summary>
public static class TaskHelper
{
    /// <summary>Display rank of each status: claimable first, inactive last.</summary>
    public static readonly IReadOnlyDictionary<TaskStatus, int> TaskOrder = new Dictionary<TaskStatus, int>
    {
        [TaskStatus.Completed] = 0,
        [TaskStatus.Active] = 1,
        [TaskStatus.Claimed] = 2,
        [TaskStatus.Inactive] = 3,
    };

    public static readonly Comparison<TaskBase> GetTaskComparison = (a, b) =>
    {
        int c = Rank(a).CompareTo(Rank(b));
        return c != 0 ? c : a.TaskID.CompareTo(b.TaskID);
    };

    private static int Rank(TaskBase t) => TaskOrder.TryGetValue((TaskStatus)t.State, out int r) ? r : int.MaxValue;

    public static bool IsBuildingUpgradeTask(TaskType type) => type == TaskType.BuildingUpgrades;

    /// <summary>
    /// Reads a flat task list: each task is (id &lt;&lt; 2) | status, and an active one is followed by its current
    /// and target progress.
    /// </summary>
    /// <exception cref="FormatException">An entry is not an integer, or an active task lacks its progress.</exception>
    public static List<TaskRecord> ParseTaskArgs(JsonArray args)
    {
        var records = new List<TaskRecord>();
        for (int i = 0; i < args.Count; i++)
        {
            if (!ProtocolJson.TryGetInt(args[i], out int v)) throw new FormatException($"task entry {i} must be an integer");
            var status = (TaskStatus)(v & 3);
            if (status != TaskStatus.Active)
            {
                records.Add(new TaskRecord(v >> 2, status, null, null));
                continue;
            }
            if (i + 2 >= args.Count) throw new FormatException($"active task {v >> 2} lacks its progress");
            records.Add(new TaskRecord(v >> 2, status, args[i + 1], args[i + 2]));
            i += 2;
        }
        return records;
    }

    /// <summary>Reads a list of [task id, status] pairs.</summary>
    /// <exception cref="FormatException">An element is not a pair of integers.</exception>
    public static List<(int TaskId, TaskStatus Status)> ParseTaskPairs(JsonArray pairs)
    {
        var list = new List<(int, TaskStatus)>(pairs.Count);
        for (int i = 0; i < pairs.Count; i++)
        {
            if (!PairReader.TryRead(pairs[i], out var pair)) throw new FormatException($"task pair {i} must be an array of two integers");
            list.Add((pair.A, (TaskStatus)pair.B));
        }
        return list;
    }

    /// <summary>A progress value as an integer: integers as they are, floats truncated toward zero.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is neither.</exception>
    public static int ProgressInt(JsonNode? v) =>
        ProtocolJson.TryGetInt(v, out int i) ? i
        : ProtocolJson.TryGetDouble(v, out double d) ? (int)Math.Truncate(d)
        : throw new ArgumentOutOfRangeException(nameof(v), v?.ToJsonString(), "task progress must be a number");

    public static string Describe(string head, IEnumerable<TaskRecord> records)
    {
        var text = new StringBuilder(head);
        foreach (var r in records) text.Append('\n').Append(r);
        return text.ToString();
    }

    public static string GetCategoryLogName(TaskCategory category) => category switch
    {
        TaskCategory.Main => "主线",
        TaskCategory.Daily => "每日",
        TaskCategory.Side => "支线",
        _ => category.ToString(),
    };

    /// <summary>The server clock's seconds, or 0 before the clock exists.</summary>

    /// <summary>The system whose unlock a task category's analytics report.</summary>
    public static SystemName? CategorySystem(TaskCategory category) => category switch
    {
        TaskCategory.Main => SystemName.MainTask,
        TaskCategory.Daily => SystemName.DailyTask,
        TaskCategory.Side => SystemName.SideTask,
        _ => null,
    };

    public static bool IsUnlocked(SystemName? system) => system is { } s && SystemUnlockMgr.Instance.IsUnlocked(s);

    /// <summary>The reward record of the analytics.</summary>
    public static void LogReward(SystemForGa system, int rewardId, string status, RewardClaimTypeForGa claim, bool unlocked) =>
        PlayerAvatar.RegisteredUi?.Analytics?.Invoke(GaLogManager.RewardGetEvent, GaLogManager.RewardGet(system, rewardId, status, claim, unlocked));

    /// <summary>The task record ("mission_all"); nothing is sent without a recent screen to tell where it came from.</summary>
    public static void LogMission(int taskId, TaskCategory category, string status, double start, double click, double complete, double claim,
        string clickType, bool failed)
    {
        if (PlayerAvatar.RegisteredUi?.LastUiFirstScreen?.Invoke() is not { } first) return;
        PlayerAvatar.RegisteredUi?.Analytics?.Invoke("mission_all", new JsonObject
        {
            ["is_mission_menu"] = first == "Task",
            ["mission_type"] = GetCategoryLogName(category),
            ["mission_status"] = status,
            ["mission_num"] = taskId,
            ["mission_start_time"] = ProtocolJson.Float(start),
            ["mission_click_time"] = ProtocolJson.Float(click),
            ["misson_is_unlock"] = IsUnlocked(CategorySystem(category)),
            ["mission_complete_time"] = ProtocolJson.Float(complete),
            ["mission_reward_claim_time"] = ProtocolJson.Float(claim),
            ["click_type"] = clickType,
            ["mission_click_is_fail"] = failed,
        });
    }
}
