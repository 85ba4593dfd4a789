namespace Pitchside.Engine;

/// <summary>Resumes a coroutine after the given seconds of scaled time (never in the same frame).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
