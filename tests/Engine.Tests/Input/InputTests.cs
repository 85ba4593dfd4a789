/*
 * Runs small input scripts, in line or JSON form, through a loop and checks what Input reports in
 * each frame. Run parses a script into a loop, Trace steps it and writes one line per frame, and
 * the tests compare those lines or read single values. A pointer press shows up both as a touch
 * and as mouse button 0. Deltas, key edges and typed text belong to one frame, so a check must
 * directly follow the Frames call it concerns.
 */
using System.Numerics;

namespace Pitchside.Engine.Tests;

public class InputTests
{
    private static TestLoop Run(string script) => new(ScriptedInputSource.Parse(script));

    /// <summary>Per frame: touch phase or "-" for no touch, then mouse-button flags down/held/up.</summary>
    private static List<string> Trace(TestLoop t, int frames)
    {
        var trace = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            t.Frames(1);
            // More than one touch would read "-" as well.
            var phase = Input.touchCount == 1 ? Input.GetTouch(0).phase.ToString() : "-";
            trace.Add($"{phase} {(Input.GetMouseButtonDown(0) ? "D" : "")}{(Input.GetMouseButton(0) ? "H" : "")}{(Input.GetMouseButtonUp(0) ? "U" : "")}");
        }
        return trace;
    }

    /// <summary>
    /// The length of each expected array also sets how many frames run. In the first case frame 3
    /// has no event, so the touch turns Stationary; a cancel clears the held flag without raising
    /// the up flag.
    /// </summary>
    public static TheoryData<string, string[]> PhaseCases => new()
    {
        {
            "1 down 10 10\n2 move 20 10\n4 up 20 10",
            ["Began DH", "Moved H", "Stationary H", "Ended U", "- "]
        },
        {
            // pressed and released inside one frame: both flags now, the touch ends next frame
            "1 down 10 10\n1 up 10 10",
            ["Began DU", "Ended ", "- "]
        },
        {
            "1 click 5 5",
            ["Began DH", "Ended U", "- "]
        },
        {
            "1 down 10 10\n2 cancel",
            ["Began DH", "Canceled ", "- "]
        },
    };

    [Theory]
    [MemberData(nameof(PhaseCases))]
    public void Scripted_pointer_gives_touch_phases_and_button_flags(string script, string[] expected)
    {
        var t = Run(script);
        Assert.Equal(expected, Trace(t, expected.Length));
    }

    [Fact]
    public void Positions_keys_wheel_text_and_markers_reach_their_frame()
    {
        var t = Run("""
            # a comment
            f1 down 100 200
            2 move 110 190
            2 keydown Space
            2 text "héllo"
            3 keyup space
            3 wheel -1
            0.35s screenshot lobby
            5 key a
            """);
        t.Frames(1);
        Assert.Equal(new Vector3(100, 200, 0), Input.mousePosition);
        // A touch that has just begun has no earlier position, so its delta is zero.
        Assert.Equal(Vector2.Zero, Input.GetTouch(0).deltaPosition);
        t.Frames(1);
        Assert.Equal(new Vector2(10, -10), Input.GetTouch(0).deltaPosition);
        // Key names ignore case: "Space" presses here and "space" releases in frame 3.
        Assert.True(Input.GetKeyDown(KeyCode.Space) && Input.GetKey(KeyCode.Space));
        Assert.Equal("héllo", Input.inputString);
        t.Frames(1);
        Assert.True(Input.GetKeyUp(KeyCode.Space) && !Input.GetKey(KeyCode.Space));
        Assert.Equal(new Vector2(0, -1), Input.mouseScrollDelta);
        Assert.Equal("", Input.inputString);
        // A time fires in the first frame that reaches it: 0.35 s is not yet due in frame 3 but is
        // in frame 4.
        Assert.Empty(t.Loop.Input.screenshotRequests);
        t.Frames(1);
        Assert.Equal(["lobby"], t.Loop.Input.screenshotRequests);
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
        t.Frames(1);
        // One "key" line yields both edges, the press in frame 5 and the release in frame 6.
        Assert.True(Input.GetKeyDown(KeyCode.A));
        t.Frames(1);
        Assert.True(Input.GetKeyUp(KeyCode.A));
    }

    [Fact]
    public void Json_script_is_read_like_the_line_format()
    {
        var t = Run("""[{"frame": 1, "do": "down", "x": 3, "y": 4}, {"time": 0.2, "do": "up", "x": 3, "y": 4}, {"frame": 3, "do": "quit"}]""");
        Assert.Equal(["Began DH", "Ended U"], Trace(t, 2));
        Assert.False(t.Loop.QuitRequested);
        t.Frames(1);
        Assert.True(t.Loop.QuitRequested);
    }

    [Theory]
    [InlineData("1 jump 1 2", "script:1: unknown command 'jump'")]
    [InlineData("\nx down 1 2", "script:2: 'x' is neither")]
    [InlineData("1 down 1", "script:1: 'down' needs a number as argument 2")]
    [InlineData("1 keydown Banana", "script:1: unknown key 'Banana'")]
    [InlineData("1 down 1 2 7", "script:1: mouse button must be")]
    [InlineData("[{\"do\": \"quit\"}]", "script: event 0: needs a \"frame\" or a \"time\"")]
    [InlineData("[{\"frame\": 1", "script: not valid JSON")]
    public void Bad_scripts_are_refused_with_the_place_of_the_error(string script, string message)
    {
        var ex = Assert.Throws<FormatException>(() => ScriptedInputSource.Parse(script));
        Assert.StartsWith(message, ex.Message);
    }

    [Fact]
    public void Losing_focus_cancels_a_held_touch()
    {
        var t = Run("1 down 1 1");
        t.Frames(1);
        // The script holds no up event, so the cancel and the release of button 0 can only come
        // from the focus change.
        t.Loop.SetApplicationFocus(false);
        t.Frames(1);
        Assert.Equal(TouchPhase.Canceled, Input.GetTouch(0).phase);
        Assert.False(Input.GetMouseButton(0));
        t.Frames(1);
        Assert.Equal(0, Input.touchCount);
    }
}
