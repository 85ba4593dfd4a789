namespace Pitchside.Tracks;

/// <summary>A recorded value at a frame.</summary>
public readonly record struct FramedEvent<T>(long frameID, T data)
{
    public override string ToString() => $"{typeof(T).Name}<{frameID}, {data}>";
}

/// <summary>A recorded value at a time in seconds.</summary>
public readonly record struct TimedData<T>(double time, T data);

/// <summary>A frame-indexed track read through a cursor that steps forward.</summary>
public interface IVideoTrack<TE> : IEnumerable<TE>
{
    int StartFrame { get; }
    int EndFrame { get; }
    int NextFrame { get; }
    int Length { get; }
    bool Has(long frameId);
    void ResetFrame(long frameId);
    IReadOnlyList<TE> StepOver(long frameId);
    List<TE> GetFrameRange(long start, long end);
    TE this[int index] { get; }
}
