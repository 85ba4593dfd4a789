namespace Pitchside.Engine;

/// <summary>Resumes a coroutine at the end of the current frame, after every late update.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
