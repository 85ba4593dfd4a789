namespace Pitchside.Engine;

/// <summary>Anything a coroutine can wait on by polling: it resumes once <see cref="IsDone"/> is true.</summary>
public interface ICompletable
{
    bool IsDone { get; }
}
