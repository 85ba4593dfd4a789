namespace Pitchside.Tracks;

/// <summary>A dense track: one event per frame from its first frame to its last, so an index is a frame minus the first.</summary>
public sealed class MovementTrack<T>(List<FramedEvent<T>> value) : FrameTrack<T>(value)
{
    public int FindCursor(long frame)
    {
        if (EndFrame < StartFrame) throw new ArgumentException("the track ends before it starts", nameof(frame));
        return (int)(Math.Clamp(frame, StartFrame, EndFrame) - StartFrame);
    }

    public int FindPreviousCursor(long frame) => FindCursor(frame - 1);

    public int FindNextCursor(long frame) => FindCursor(frame + 1);

    public override void ResetFrame(long frameId) => Cursor = FindPreviousCursor(frameId);

    public override IReadOnlyList<FramedEvent<T>> StepOver(long frameId)
    {
        int old = Cursor, next = FindCursor(frameId);
        Cursor = next;
        return old < next ? _value.GetRange(old, next - old + 1) : [_value[old]];
    }

    public override List<FramedEvent<T>> GetFrameRange(long start, long end)
    {
        int i = FindCursor(start), j = FindCursor(end);
        return j < i ? [] : _value.GetRange(i, j - i + 1);
    }

    public T? Find(long frame) => Has(frame) ? _value[FindCursor(frame)].data : default;
}
