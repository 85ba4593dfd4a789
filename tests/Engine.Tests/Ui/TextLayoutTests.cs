using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

// Widths are 0.55 em per character: the faces have no file, so they are measured by the approximation.
public class TextLayoutTests
{
    private static readonly Font _plain = new(Path.Combine(Path.GetTempPath(), "no-such-face.ttf")), _bold = new(Path.Combine(Path.GetTempPath(), "no-such-bold-face.ttf"));

    // Without a loop on the thread text is measured by the font file; an earlier test on this thread may have left one.
    public TextLayoutTests() => Pitchside.Engine.Host.GameLoop.ClearCurrent();

    private static TextLayout Lay(string text, Rect rect, bool wrap, TextAlignment align = TextAlignment.UpperLeft,
        TextOverflow overflow = TextOverflow.Overflow)
    {
        var layout = new TextLayout();
        layout.Build(RichText.Parse(text, 20f, Color.White), _plain, _bold, rect, wrap, align, overflow);
        return layout;
    }

    [Fact]
    public void Wraps_at_spaces_and_newlines()
    {
        // "aaaa " is 55 px wide at 20 px; two words fit a 120 px line only without the second's trailing space, which
        // hangs past the edge in no piece.
        var l = Lay("aaaa bbbb cccc\ndd", new Rect(0, 0, 120, 200), wrap: true);
        Assert.Equal(3, l.LineCount);
        Assert.Equal(["aaaa bbbb", "cccc", "dd"], l.Pieces.Select(p => "aaaa bbbb cccc\ndd".Substring(p.Start, p.Length)).ToArray());
        Assert.Equal(60f, l.Size.Y, 3);
    }

    [Theory]
    // A wrapped line's spaces hang past the edge: "aaaa bbbb" is 99 px, with its three spaces 132 px of a 120 px rect.
    [InlineData("aaaa bbbb   cc", true, 99f)]
    [InlineData("aaaa bbbb   \ncc", false, 99f)]
    // Spaces inside a line take their room.
    [InlineData("a   b", false, 55f)]
    public void A_lines_width_ends_at_its_last_word(string text, bool wrap, float widest)
    {
        var l = Lay(text, new Rect(0, 0, 120, 200), wrap, TextAlignment.UpperRight);
        Assert.Equal(widest, l.Size.X, 3);
        // Right-aligned, the last word ends at the rect's edge, and so does the piece that holds it.
        Assert.Equal(120f, l.Pieces[0].Bounds.X + widest, 3);
        Assert.Equal(120f, l.Pieces[0].Bounds.XMax, 3);
    }

    [Fact]
    public void A_size_tag_makes_its_line_taller_and_its_piece_wider()
    {
        var l = Lay("ab<size=40>cd</size>", new Rect(0, 0, 500, 100), wrap: false);
        Assert.Equal(1, l.LineCount);
        Assert.Equal(40f, l.Size.Y, 3);
        Assert.Equal(2 * 11f + 2 * 22f, l.Size.X, 3);
        Assert.Equal([20f, 40f], l.Pieces.Select(p => p.Size));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0f, 100f)]
    [InlineData(TextAlignment.MiddleCenter, 39f, 60f)]    // 22 px wide, 20 high in a 100 x 100 rect
    [InlineData(TextAlignment.LowerRight, 78f, 20f)]
    public void Alignment_places_the_block(TextAlignment align, float left, float top)
    {
        var p = Lay("ab", new Rect(0, 0, 100, 100), wrap: false, align).Pieces.Single();
        Assert.Equal(left, p.TopLeft.X, 3);
        Assert.Equal(top, p.TopLeft.Y, 3);
    }

    [Fact]
    public void Truncate_drops_lines_that_do_not_fit()
    {
        var l = Lay("a\nb\nc", new Rect(0, 0, 100, 45), wrap: false, overflow: TextOverflow.Truncate);
        Assert.Equal(2, l.LineCount);
        Assert.Equal(2, l.Pieces.Count);
    }

    [Fact]
    public void Finds_the_link_under_a_point()
    {
        var l = Lay("see <link=a>here</link>", new Rect(0, 0, 400, 20), wrap: false);
        var linked = l.Pieces.Single(p => p.Link == "a");
        Assert.Equal("a", l.FindLinkAt(linked.Bounds.Center));
        Assert.Null(l.FindLinkAt(new(1, 10)));
    }
}
