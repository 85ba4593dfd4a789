/*
 * Checks that Gameplay.Log formats an interpolated line only when a sink will take it, and then
 * independently of the current culture. A counting local function inside the string shows whether
 * its holes were evaluated.
 */
using System.Globalization;
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class GameLogTests
{
    [Fact]
    public void Interpolated_lines_are_built_only_for_a_sink_and_invariantly()
    {
        var grids = new GeneratedGrids();
        var game = new Gameplay(grids.Tables);
        int asked = 0;
        float Speed()
        {
            asked++;
            return 1.5f;
        }
        game.Log($"speed {Speed()}");
        Assert.Equal(0, asked);

        var lines = new List<object>();
        game = new Gameplay(grids.Tables, new MatchLog(lines.Add));
        // German culture would write 1,5; the old culture is put back in finally so that a failing
        // assert does not leak it into later tests.
        CultureInfo culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            game.Log($"speed {Speed()} at {new Vector3(0.5f, 0f, -2.25f)} after {float.NegativeInfinity}");
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Equal(1, asked);
        Assert.Equal(["speed 1.5 at <0.5, 0, -2.25> after -Infinity"], lines);

        // A sink whose lines would not be written now (nobody reads the log): nothing is made, until it is.
        bool written = false;
        // InfoWritten is asked anew at each call, so flipping the captured flag opens the log, and
        // makes Logger non-null, without building another game.
        game = new Gameplay(grids.Tables, new MatchLog(lines.Add) { InfoWritten = () => written });
        game.Log($"speed {Speed()}");
        Assert.Null(game.Logger);
        Assert.Equal(1, asked);
        written = true;
        game.Log($"speed {Speed()}");
        Assert.NotNull(game.Logger);
        Assert.Equal(2, asked);
        Assert.Equal("speed 1.5", lines[^1]);
    }
}
