namespace Pitchside.Framework.Core;

/// <summary>A pooled time stamp kept in a state machine's data store.</summary>
public sealed class TimeData : IReference
{
    public float StartTime;

    public void Clear() => StartTime = 0f;
}
