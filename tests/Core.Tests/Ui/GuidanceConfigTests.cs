/*
 * Checks how GuidanceConfig.Parse turns a JSON script into typed steps, and what it says when it
 * can't. One test reads a script with each kind of step and looks at given and omitted fields; the
 * other feeds broken scripts and compares the start of the error message.
 */
using System.Numerics;
using Pitchside.UI;

namespace Pitchside.Core.Tests.Ui;

public class GuidanceConfigTests
{
    [Fact]
    public void A_script_of_a_dialogue_a_camera_move_and_a_gesture_reads_every_field_and_fills_what_it_leaves_out()
    {
        var config = GuidanceConfig.Parse("Guidance_Test", """
        { "steps": [
          { "guideType": "Dialogue", "dialogue": { "speakerPicture": "UI/Kit/guide_hand", "speakerName": "tid_a", "content": "tid_b" } },
          { "guideType": 0, "cameraMove": { "position": [3, -2], "size": 12, "duration": 0.5, "easeType": "OutQuad" } },
          { "guideType": "Gesture", "gesture": { "anchor": [0.5, 0], "point": [10, 200], "isForced": true, "forceRectSize": [300, 120], "bgColor": "#00000080" } }
        ] }
        """);

        Assert.Equal("Guidance_Test", config.name);
        // The second step gives its type as the number 0 and reads as CameraMove, so both names
        // and numbers are accepted.
        Assert.Equal([EGuide.Dialogue, EGuide.CameraMove, EGuide.Gesture], config.steps.Select(s => s.guideType));
        Assert.Equal(new Dialogue("UI/Kit/guide_hand", "tid_a", "tid_b"), config.steps[0].dialogue);
        Assert.Equal(new CameraMove(new Vector2(3, -2), 12, 0.5f, "OutQuad"), config.steps[1].cameraMove);
        var g = config.steps[2].gesture;
        // isPenetrable isn't in the script, so false here is the filled-in value.
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(10, 200), false, true, new Vector2(300, 120)), (g.anchor, g.point, g.isPenetrable, g.isForced, g.forceRectSize));
        // The last two hex digits are alpha: 80 is 128, so W is 128 / 255, about 0.502.
        Assert.Equal(128 / 255f, g.bgColor.W, 3);
        // A dialogue step still carries a gesture with its default colour, so reading it needs no
        // null check.
        Assert.Equal(Gesture.DefaultColor, config.steps[0].gesture.bgColor);
    }

    /// <summary>
    /// Steps are counted from 1 in the messages. In the fifth row step 1 passes with an empty
    /// dialogue object, and the Gesture step without its gesture is reported as step 2.
    /// </summary>
    [Theory]
    [InlineData("{ \"steps\": [] }", "Guidance script G has no steps")]
    [InlineData("{ }", "Guidance script G: no \"steps\" list")]
    [InlineData("not json", "Guidance script G: not JSON")]
    [InlineData("{ \"steps\": [ { \"guideType\": \"Dance\" } ] }", "Guidance script G, step 1: \"guideType\"")]
    [InlineData("{ \"steps\": [ { \"guideType\": 1, \"dialogue\": {} }, { \"guideType\": 2 } ] }", "Guidance script G, step 2: a Gesture step needs")]
    [InlineData("{ \"steps\": [ { \"guideType\": 2, \"gesture\": { \"bgColor\": \"red\" } } ] }", "Guidance script G, step 1: \"bgColor\" red")]
    [InlineData("{ \"steps\": [ { \"guideType\": 0, \"cameraMove\": { \"position\": [1] } } ] }", "Guidance script G, step 1: \"position\" must be")]
    public void A_broken_script_fails_with_a_message_naming_the_script_and_the_step(string json, string start)
    {
        var e = Assert.Throws<FormatException>(() => GuidanceConfig.Parse("G", json));
        // Only the start is compared, which leaves the rest of the wording free to change.
        Assert.StartsWith(start, e.Message);
    }
}
