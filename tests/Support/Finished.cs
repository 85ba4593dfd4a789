namespace Pitchside.Testing;

/// <summary>What a task a test waited for has ended with, read without blocking: the task must have ended.</summary>
public static class Finished
{
    public static T Result<T>(Task<T> task)
    {
        if (!task.IsCompleted) throw new InvalidOperationException("the task has not ended");
        return task.GetAwaiter().GetResult();
    }
}
