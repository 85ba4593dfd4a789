namespace Pitchside.Engine;

/// <summary>Resumes a coroutine after the next fixed update.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
