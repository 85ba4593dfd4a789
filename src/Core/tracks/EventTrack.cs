/*
 * Looks up and steps through events that may be frames apart or share a frame. ResetFrame places
 * the cursor by FindLeCursor, and StepOver then returns the events from the cursor up to
 * FindGtCursor's index and moves there.
 */
namespace Pitchside.Tracks;

/// <summary>A sparse track: events at any frames, possibly repeated.</summary>
public sealed class EventTrack<T>(List<FramedEvent<T>> value) : FrameTrack<T>(value)
{
    /// <summary>True when the track holds at least one event, as its callers read it.</summary>
    public bool Empty => Length > 0;

    /// <summary>
    /// Gives -1 before the first event or on an empty track. Among events sharing a frame, the
    /// search may hit any of them.
    /// </summary>
    public int FindLeCursor(long frame)
    {
        if (frame < StartFrame) return -1;
        if (frame >= EndFrame) return Length - 1;
        int i = BinarySearch(frame);
        if (i >= 0) return i;
        i = ~i;
        return i < Length - 1 ? i - 1 : Length - 1;
    }

    /// <summary>
    /// An exclusive end index: the scan passes repeated frames together, but a frame at or before
    /// the first event gives 0.
    /// </summary>
    public int FindGtCursor(long frame)
    {
        if (frame <= StartFrame) return 0;
        if (frame > EndFrame) return Length;
        int i = 0;
        while (i < Length && _value[i].frameID <= frame) i++;
        return i;
    }

    private int BinarySearch(long frame)
    {
        int lo = 0, hi = Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long f = _value[mid].frameID;
            if (f == frame) return mid;
            if (f < frame) lo = mid + 1;
            else hi = mid - 1;
        }
        // A miss returns the complement of the insertion point: 15 in 10, 20, 30 gives ~1.
        return ~lo;
    }

    public override void ResetFrame(long frameId) => Cursor = FindLeCursor(frameId);

    public override IReadOnlyList<FramedEvent<T>> StepOver(long frameId)
    {
        int g = FindGtCursor(frameId);
        // The cursor does not move back here; only a reset rewinds it.
        if (Cursor >= g) return [];
        int from = Math.Max(Cursor, 0);
        var events = _value.GetRange(from, g - from);
        Cursor = g;
        return events;
    }

    public override List<FramedEvent<T>> GetFrameRange(long start, long end)
    {
        if (end < start) return [];
        // Includes the event before start: 15 to 20 over 10, 20, 30 returns 10 and 20.
        int a = FindLeCursor(start), b = FindLeCursor(end);
        return _value.GetRange(Math.Max(a, 0), Math.Max(1, Math.Min(Length, b - a + 1)));
    }

    /// <summary>
    /// Throws when frame precedes the first event.
    /// </summary>
    public FramedEvent<T> FindLast(long frame) => _value[FindLeCursor(frame)];

    public FramedEvent<T>? FindNext(long frame) => FindGtCursor(frame) is var i && i >= 0 && i < Length ? _value[i] : null;

    public FramedEvent<T>? Peak => Cursor >= 0 && Cursor < Length ? _value[Cursor] : null;

    public List<FramedEvent<T>> Find(T value) => _value.Where(e => EqualityComparer<T>.Default.Equals(e.data, value)).ToList();
}
