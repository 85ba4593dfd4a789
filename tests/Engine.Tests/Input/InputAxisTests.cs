/*
 * Feeds hand-made pointer and wheel events to a loop and checks the mouse axes, whose values last
 * only for the frame that received the events.
 */
namespace Pitchside.Engine.Tests;

public class InputAxisTests
{
    private sealed class Queue : IInputSource
    {
        public readonly List<List<InputEvent>> Frames = [];
        public void Poll(long frame, double unscaledTime, List<InputEvent> events)
        {
            // Frames count from 1, so index 0 is served in frame 1; past the end nothing is added.
            if (frame - 1 < Frames.Count) events.AddRange(Frames[(int)frame - 1]);
        }
    }

    [Fact]
    public void Pointer_movement_and_wheel_notches_read_as_scaled_axes_for_one_frame()
    {
        var input = new Queue();
        input.Frames.Add([InputEvent.PointerMove(100, 100)]);
        input.Frames.Add([InputEvent.PointerMove(120, 95), InputEvent.Wheel(2)]);
        input.Frames.Add([]);
        var t = new TestLoop(input);
        t.Frames();
        // The first move has no earlier position to differ from.
        Assert.Equal(0f, t.Loop.Input.GetAxis("Mouse X"));
        t.Frames();
        // The pointer moved by 20 and -5; at 0.1 per unit that is 2 and -0.5.
        Assert.Equal(2f, t.Loop.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-0.5f, t.Loop.Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, t.Loop.Input.GetAxis("Mouse ScrollWheel"), 4);
        t.Frames();
        Assert.Equal(0f, t.Loop.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, t.Loop.Input.GetAxis("Mouse ScrollWheel"));
        var e = Assert.Throws<ArgumentException>(() => t.Loop.Input.GetAxis("Horizontal"));
        Assert.StartsWith("Input Axis Horizontal is not setup.", e.Message);
    }
}
