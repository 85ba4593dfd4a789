/*
 * Covers text measurement from a font file's own metrics: known widths, line spacing, and files
 * that are missing or damaged. The two failures differ: a missing file leaves Metrics null and
 * gives an estimated width, while bytes that are not a whole font make TrueTypeMetrics.Load throw.
 */
using System.Numerics;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Tests.Render;

public class FontMeasureTests
{
    private static readonly FontFileMeasurer _measurer = new();

    // Widths the window host's text library gave for the shipped fonts.
    [Theory]
    [InlineData(false, 11f, "Pitchside", 36f)]
    [InlineData(false, 20f, "Pitchside", 71f)]
    [InlineData(false, 22.5f, "Frame 1234", 113.478264f)]
    [InlineData(false, 14f, "Łódź Straße ÀÉÎ", 86f)]
    [InlineData(false, 11f, "a b  c", 24f)]
    [InlineData(true, 56f, "Łódź Straße ÀÉÎ", 420f)]
    [InlineData(true, 20f, "W.i,l;l'", 56f)]
    [InlineData(true, 22.5f, "Pitchside", 95.86957f)]
    public void Widths_match_the_window_hosts_text(bool bold, float size, string text, float width)
    {
        var font = bold ? Font.DefaultBold : Font.Default;
        // Without metrics Measure would only estimate, so this check keeps a missing font file
        // from looking like a wrong width.
        Assert.NotNull(font.Metrics);
        var extent = _measurer.Measure(font, text, size);
        Assert.Equal(width, extent.X, 3);
        Assert.Equal(size, extent.Y, 3);
    }

    [Fact]
    public void Threads_that_read_a_faces_metrics_at_once_all_get_them()
    {
        // The shipped faces are shared statics: a second reader must never see the file as read with no metrics.
        for (int round = 0; round < 20; round++)
        {
            // A new Font each round starts with unread metrics, whereas Font.Default may already
            // have been read by another test.
            var face = new Font(Font.Default.Path);
            // The barrier holds the threads until all eight have arrived, so their first reads
            // fall close together. Repeating it raises the chance of meeting a race.
            using var start = new Barrier(8);
            var seen = new TrueTypeMetrics?[8];
            var threads = Enumerable.Range(0, 8).Select(i => new Thread(() => { start.SignalAndWait(); seen[i] = face.Metrics; })).ToList();
            threads.ForEach(th => th.Start());
            threads.ForEach(th => th.Join());
            Assert.All(seen, m => Assert.NotNull(m));
        }
    }

    [Fact]
    public void Lines_are_one_size_apart_and_the_widest_counts()
    {
        var one = _measurer.Measure(Font.Default, "wide line", 20);
        var two = _measurer.Measure(Font.Default, "x\nwide line", 20);
        // Two lines at size 20 make a height of 40, and the width is that of the longer second
        // line.
        Assert.Equal(new Vector2(one.X, 40), two);
    }

    [Fact]
    public void A_missing_font_file_measures_approximately_instead_of_failing()
    {
        var missing = new Font(Path.Combine(Path.GetTempPath(), "no-such-font.ttf"));
        Assert.Null(missing.Metrics);
        // The estimate is 0.55 of the size for each character: 2 * 20 * 0.55 = 22 wide.
        Assert.Equal(new Vector2(2 * 20 * 0.55f, 20), _measurer.Measure(missing, "ab", 20));
    }

    [Fact]
    public void A_truncated_or_foreign_font_file_is_a_clear_error()
    {
        var ttf = File.ReadAllBytes(Font.Default.Path);
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Load(ttf.AsSpan(0, 300)));
        Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Load(new byte[64]));
    }
}
