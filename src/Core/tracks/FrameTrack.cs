/*
 * Holds the event list and the cursor that EventTrack and MovementTrack move in their own
 * ResetFrame and StepOver. The frame bounds come from the list's first and last entries, so the
 * list must stay in ascending order, even when changed through GetContainer.
 */
using System.Collections;

namespace Pitchside.Tracks;

/// <summary>What both tracks share: the events in ascending frame order (not copied) and the cursor.</summary>
public abstract class FrameTrack<T> : IVideoTrack<FramedEvent<T>>
{
    protected readonly List<FramedEvent<T>> _value;

    protected FrameTrack(List<FramedEvent<T>> value) => _value = value;

    public int StartFrame => _value.Count == 0 ? -1 : (int)_value[0].frameID;
    public int EndFrame => _value.Count == 0 ? -1 : (int)_value[^1].frameID;
    public int Cursor { get; set; }
    public int Length => _value.Count;
    public FramedEvent<T> this[int index] => _value[index];
    public List<FramedEvent<T>> GetContainer() => _value;
    /// <summary>
    /// A range test only: a frame between two sparse events also counts.
    /// </summary>
    public bool Has(long frameId) => StartFrame <= frameId && frameId <= EndFrame;
    /// <summary>
    /// With the cursor past the last event, this is one frame after the end.
    /// </summary>
    public int NextFrame => Cursor >= Length ? EndFrame + 1 : (int)_value[Cursor].frameID;
    public abstract void ResetFrame(long frameId);
    public abstract IReadOnlyList<FramedEvent<T>> StepOver(long frameId);
    public abstract List<FramedEvent<T>> GetFrameRange(long start, long end);
    public IEnumerator<FramedEvent<T>> GetEnumerator() => _value.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
