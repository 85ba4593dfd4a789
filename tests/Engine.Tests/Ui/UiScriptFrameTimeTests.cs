/*
 * Checks how UiScript.Parse reads the fixed-dt line, a setting for the whole script that may also
 * ask for real-time pacing. No loop is needed, as parsing alone gives the values or the error.
 */
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class UiScriptFrameTimeTests
{
    [Fact]
    public void A_fixed_frame_time_line_is_read_as_the_scripts_setting_and_not_as_an_event()
    {
        var script = UiScript.Parse("""
            # a road that plays matches to a known result
            fixed-dt 0.04
            0 waitfor Panel/Btn
            5 quit
            """);
        Assert.Equal(0.04f, script.FixedDeltaTime);
        Assert.False(script.PaceToRealTime);
        Assert.Null(UiScript.Parse("0 quit\n").FixedDeltaTime);
        var paced = UiScript.Parse("fixed-dt 0.04 paced\n0 quit\n");
        Assert.Equal((0.04f, true), (paced.FixedDeltaTime, paced.PaceToRealTime));
    }

    [Theory]
    [InlineData("fixed-dt")]
    [InlineData("fixed-dt 0")]
    [InlineData("fixed-dt 2")]
    [InlineData("fixed-dt fast")]
    [InlineData("fixed-dt 0.04 0.05")]
    [InlineData("fixed-dt 0.04 paced now")]
    public void A_bad_fixed_frame_time_fails_the_script_naming_its_line(string line)
    {
        var e = Assert.Throws<FormatException>(() => UiScript.Parse("0 quit\n" + line + "\n", "road.txt"));
        Assert.StartsWith("road.txt:2:", e.Message);
    }
}
