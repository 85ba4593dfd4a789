/*
 * Replays scripted touch events and checks what the static Input reports for each finger after
 * every frame: id, phase, position and delta. Each finger keeps its own phase, stays listed in the
 * frame in which it ends and is gone in the next. Malformed touch lines must fail while parsing.
 */
using System.Numerics;

namespace Pitchside.Engine.Tests;

public class FingerTests
{
    /// <summary>
    /// Flattens the frame's touches to text such as "0:Began@100,100", so that order, phase and
    /// position are compared in one go.
    /// </summary>
    private static string Touches() =>
        string.Join(" ", Input.touches.Select(t => $"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}"));

    [Fact]
    public void A_scripted_pinch_gives_two_touches_with_their_own_phases()
    {
        var t = new TestLoop(ScriptedInputSource.Parse("""
            1 touch 0 down 100 100
            1 touch 1 down 300 300
            2 touch 1 move 350 350
            3 touch 0 up 100 100
            4 touch 1 up 350 350
            """));
        var trace = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            t.Frames(1);
            trace.Add(Touches());
        }
        Assert.Equal(
        [
            "0:Began@100,100 1:Began@300,300",
            "0:Stationary@100,100 1:Moved@350,350",
            "0:Ended@100,100 1:Stationary@350,350",
            "1:Ended@350,350",
            "",
        ], trace);
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void A_finger_tapped_inside_one_frame_ends_in_the_next_and_reports_its_delta()
    {
        var t = new TestLoop(ScriptedInputSource.Parse("""
            [{"frame": 1, "do": "touch", "finger": 2, "phase": "down", "x": 10, "y": 20},
             {"frame": 2, "do": "touch", "finger": 2, "phase": "move", "x": 15, "y": 10},
             {"frame": 3, "do": "touch", "finger": 3, "phase": "down", "x": 1, "y": 1},
             {"frame": 3, "do": "touch", "finger": 3, "phase": "up", "x": 1, "y": 1}]
            """));
        t.Frames(2);
        // From (10,20) to (15,10) is (5,-10), the movement since the previous frame.
        Assert.Equal(new Vector2(5, -10), Input.GetTouch(0).deltaPosition);
        t.Frames(1);
        Assert.Equal("2:Stationary@15,10 3:Began@1,1", Touches());
        t.Frames(1);
        // Finger 3 went down and up in frame 3. Began was shown there, so its end is held over to
        // frame 4 and a poll per frame sees both phases.
        Assert.Equal("2:Stationary@15,10 3:Ended@1,1", Touches());
        Assert.Equal(2, Input.touchCount);
    }

    /// <summary>
    /// Covers finger numbers 5 and -1, an unknown phase word and a missing y.
    /// </summary>
    [Theory]
    [InlineData("1 touch 5 down 1 1")]
    [InlineData("1 touch -1 down 1 1")]
    [InlineData("1 touch 1 press 1 1")]
    [InlineData("1 touch 1 down 1")]
    public void A_bad_touch_line_is_refused_with_its_place(string line)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputSource.Parse(line, "s.txt"));
        Assert.StartsWith("s.txt:1:", e.Message);
    }
}
