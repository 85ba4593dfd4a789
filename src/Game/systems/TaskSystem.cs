namespace Pitchside.Systems;

/// <summary>The task lists; for now the main chapter and the main tasks' states that decide unlocks.</summary>
public sealed class TaskSystem
{
    public int CurrentChapter;
    public readonly Dictionary<int, int> MainTaskStatus = new();

    public const int Claimed = 3;

    public bool IsMainTaskClaimed(int taskId) => MainTaskStatus.TryGetValue(taskId, out int s) && s == Claimed;

    public void Release() { }
}
