using System.Text.Json.Nodes;
using Pitchside.Protocol;

namespace Pitchside.Server.State;

/// <summary>
/// The player's stored tasks ("taskData"): each kind's task-args list (the side list stands alone, the main,
/// daily and three-day lists sit in a section beside their chapter, day and reward flags).
/// </summary>
internal readonly struct StoredTasks(JsonObject gdata)
{
    public const string Main = "main", Side = "side", Daily = "daily", ThreeDay = "3day";

    private JsonObject? Data => gdata["taskData"] as JsonObject;

    /// <summary>The tasks of a state, with an empty "taskData" made when it has none.</summary>
    public static StoredTasks Of(JsonObject gdata)
    {
        if (gdata["taskData"] is not JsonObject) gdata["taskData"] = new JsonObject();
        return new StoredTasks(gdata);
    }

    /// <summary>The task-args list of a kind; null when the state holds none.</summary>
    public JsonArray? List(string kind) => Data?[kind] switch
    {
        JsonArray a => a,
        JsonObject o => new TaskSection(o).Tasks,
        _ => null,
    };

    /// <summary>
    /// Replaces a kind's section by a fresh one holding <paramref name="tasks"/>, no reward claimed, and the day
    /// reached where the kind keeps one; the state must hold its tasks (see <see cref="Of"/>).
    /// </summary>
    public TaskSection SetSection(string kind, JsonArray tasks, int? index = null)
    {
        var node = new JsonObject();
        if (index is { } i) node["index"] = i;
        node["rewardFlag"] = 0;
        node["tasks"] = tasks;
        (Data ?? throw new InvalidOperationException("the state holds no tasks"))[kind] = node;
        return new TaskSection(node);
    }

    /// <summary>The section of a kind (main, daily, three-day); null when the state holds none.</summary>
    public TaskSection? Section(string kind) => Data?[kind] is JsonObject o ? new TaskSection(o) : null;
}

/// <summary>One section of the stored tasks: its list, and the chapter, day and reward flags its kind keeps.</summary>
internal readonly struct TaskSection(JsonObject node)
{
    public JsonArray? Tasks
    {
        get => node["tasks"] as JsonArray;
        set => node["tasks"] = value;
    }

    /// <summary>The main section's chapter; null when it is not a number.</summary>
    public int? ChapterId
    {
        get => ProtocolJson.TryGetInt(node["chapterId"], out int c) ? c : null;
        set => node["chapterId"] = value;
    }

    /// <summary>The three-day section's day reached; null when it is not a number.</summary>
    public int? Index
    {
        get => ProtocolJson.TryGetInt(node["index"], out int i) ? i : null;
        set => node["index"] = value;
    }

    /// <summary>The claimed reward bits (daily progress rewards, three-day days); 0 when unset.</summary>
    public int RewardFlag
    {
        get => ProtocolJson.TryGetInt(node["rewardFlag"], out int f) ? f : 0;
        set => node["rewardFlag"] = value;
    }
}
