using System.Text.Json.Nodes;

namespace Pitchside.Systems.Tasks;

/// <summary>The server's word on one task: its status, and for an active task the progress as sent (integers or floats).</summary>
public readonly record struct TaskRecord(int TaskId, TaskStatus Status, JsonNode? Current, JsonNode? Target)
{
    public override string ToString() =>
        $"TaskId: {TaskId}, Status: {Status}, Current: {Current?.ToJsonString() ?? ""}, Target: {Target?.ToJsonString() ?? ""}";
}
