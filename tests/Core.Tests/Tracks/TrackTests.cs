/*
 * Pins how the two track types turn a frame number into a cursor and how StepOver moves it.
 * EventTrack holds sparse events and searches for neighbours of a frame, while MovementTrack here
 * holds one entry per frame. Each test builds its own track, because stepping changes its state.
 */
using Pitchside.Tracks;

namespace Pitchside.Core.Tests.Tracks;

public class TrackTests
{
    private static EventTrack<string> Events() => new([new(10, "a"), new(20, "b"), new(30, "c")]);

    [Theory]
    [InlineData(5, -1)]
    [InlineData(15, 0)]
    [InlineData(20, 1)]
    [InlineData(25, 2)]
    [InlineData(35, 2)]
    public void The_last_event_at_or_before_a_frame(long frame, int index) => Assert.Equal(index, Events().FindLeCursor(frame));

    [Theory]
    [InlineData(10, 0)]
    [InlineData(20, 2)]
    [InlineData(31, 3)]
    public void The_first_event_after_a_frame(long frame, int index) => Assert.Equal(index, Events().FindGtCursor(frame));

    [Fact]
    public void Stepping_over_frame_20_from_the_start_returns_the_first_two_events_and_a_second_step_nothing()
    {
        var track = Events();
        Assert.Equal(["a", "b"], track.StepOver(20).Select(e => e.data));
        // Here the cursor is the index of the next event, so 2 points at "c" on frame 30.
        Assert.Equal(2, track.Cursor);
        Assert.Empty(track.StepOver(20));
        Assert.Equal(30, track.NextFrame);
        Assert.Equal("c", track.Peak!.Value.data);
        Assert.Throws<ArgumentOutOfRangeException>(() => track.FindLast(5));
    }

    [Fact]
    public void A_movement_track_clamps_its_frames_to_its_range_and_steps_through_them()
    {
        var track = new MovementTrack<int>([.. Enumerable.Range(100, 10).Select(f => new FramedEvent<int>(f, f * 2))]);
        Assert.Equal(0, track.FindCursor(95));
        Assert.Equal(9, track.FindCursor(200));
        Assert.Equal([200, 202, 204], track.StepOver(102).Select(e => e.data));
        // In this track the cursor stays on the last entry returned, frame 102.
        Assert.Equal(2, track.Cursor);
        // Asking for an earlier frame doesn't rewind: the entry at the cursor comes back again.
        Assert.Equal([204], track.StepOver(101).Select(e => e.data));
        Assert.Equal(206, track.Find(103));
        // Cursors clamp to the range, but Find gives the default value outside it.
        Assert.Equal(0, track.Find(300));
        Assert.Equal(5, track.GetFrameRange(104, 108).Count);
    }
}
