using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Config.Task;
using Pitchside.Protocol;

namespace Pitchside.Server;

/// <summary>
/// Counts what the player does towards the active tasks of every list; a task that reaches its goal becomes
/// completed, and each changed list is pushed to the client with its changed entries.
/// </summary>
internal static class TaskProgress
{
    private const int Active = 1, Completed = 2;

    private static readonly (string Kind, string Push)[] Lists =
    [
        ("main", "change_main_status"), ("side", "change_side_status"), ("daily", "change_daily_status"), ("3day", "change_3day_status"),
    ];

    private static TaskType? TypeOf(ITables tables, string kind, int id) => kind switch
    {
        "main" => tables.MainTasks?.GetOrDefault(id)?.TaskType,
        "side" => tables.SideTasks?.GetOrDefault(id)?.TaskType,
        "daily" => tables.DailyTasks?.GetOrDefault(id)?.TaskType,
        _ => tables.ThreeDayLoginTaskTb?.GetOrDefault(id)?.TaskType,
    };

    public static void Count(JsonObject g, ITables tables, TaskType type, int amount, PushSink pushes)
    {
        foreach (var (kind, push) in Lists)
        {
            var holder = g["taskData"]?[kind];
            var list = holder as JsonArray ?? holder?["tasks"] as JsonArray;
            if (list is null) continue;
            var next = new JsonArray();
            var changed = new JsonArray();
            for (int i = 0; i < list.Count; i++)
            {
                if (!ProtocolJson.TryGetInt(list[i], out int v)) return; // a broken list is left as it is
                if ((v & 3) != Active)
                {
                    next.Add(v);
                    continue;
                }
                ProtocolJson.TryGetInt(list.ElementAtOrDefault(i + 1), out int current);
                ProtocolJson.TryGetInt(list.ElementAtOrDefault(i + 2), out int target);
                i += 2;
                if (TypeOf(tables, kind, v >> 2) != type)
                {
                    next.Add(v); next.Add(current); next.Add(target);
                    continue;
                }
                current = Math.Min(target, current + amount);
                if (current >= target)
                {
                    int done = (v & ~3) | Completed;
                    next.Add(done);
                    changed.Add(done);
                }
                else
                {
                    next.Add(v); next.Add(current); next.Add(target);
                    changed.Add(v); changed.Add(current); changed.Add(target);
                }
            }
            if (changed.Count == 0) continue;
            if (holder is JsonObject o) o["tasks"] = next;
            else g["taskData"]![kind] = next;
            pushes.Push("football.task", push, new JsonObject { ["code"] = 0, ["tasks"] = changed });
        }
    }
}
