namespace Pitchside.Engine;

/// <summary>A wait defined by a condition: the coroutine resumes in the first check where <see cref="keepWaiting"/> is false.</summary>
public abstract class CustomYieldInstruction : ICompletable
{
    public abstract bool keepWaiting { get; }

    public bool IsDone => !keepWaiting;
}
