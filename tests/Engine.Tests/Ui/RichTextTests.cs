/*
 * Covers the parser that turns tagged text into plain text plus styled runs. Runs point into the
 * plain text by start and length and carry size, colour, link and sprite. The tests pass a base
 * size of 20 and white, so a run that shows those values has fallen back to the base style.
 */
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class RichTextTests
{
    [Fact]
    public void Size_and_color_tags_nest_and_restore()
    {
        // Closing a tag restores the style around it, not the base: "d" is white again but still
        // 40 high. The alpha byte 80 is hexadecimal, giving 128 / 255.
        var t = RichText.Parse("a<size=40>b<color=#FF000080>c</color>d</size>e", 20f, Color.White);
        Assert.Equal("abcde", t.PlainText);
        Assert.Equal(
            [(0, 20f, Color.White), (1, 40f, Color.White), (2, 40f, new Color(1f, 0f, 0f, 128 / 255f)), (3, 40f, Color.White), (4, 20f, Color.White)],
            t.Runs.Select(r => (r.Start, r.Size, r.Color)));
    }

    /// <summary>
    /// A percentage applies to the base size, so 150% of 20 is 30. A tag left open styles the text
    /// to its end.
    /// </summary>
    [Theory]
    [InlineData("<size=150%>x</size>", 30f)]
    [InlineData("<size=\"12\">x", 12f)]
    [InlineData("<size=12.5>x", 12.5f)]
    public void Size_tag_forms(string text, float expected) =>
        Assert.Equal(expected, RichText.Parse(text, 20f, Color.White).Runs.Single().Size);

    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<size=big>x", "<size=big>x")]
    [InlineData("<color=nope>x", "<color=nope>x")]
    [InlineData("<u>x</u>", "<u>x</u>")]
    [InlineData("x<", "x<")]
    [InlineData("</size></color>x", "x")] // unmatched closers fall back to the base style
    public void Unknown_or_malformed_tags_stay_literal(string text, string plain) =>
        Assert.Equal(plain, RichText.Parse(text, 20f, Color.White).PlainText);

    [Fact]
    public void Sprite_and_link_runs()
    {
        // A sprite adds no characters, so its run has length 0 and still carries the link around
        // it.
        var t = RichText.Parse("<link=\"https://x\">go <sprite name=num_3></link>!", 20f, Color.White);
        Assert.Equal("go !", t.PlainText);
        Assert.Equal([("go ", "https://x", (string?)null), ("", "https://x", "num_3"), ("!", null, null)],
            t.Runs.Select(r => (t.PlainText.Substring(r.Start, r.Length), r.Link, r.Sprite)));
    }

    [Fact]
    public void Without_rich_text_tags_are_literal() =>
        Assert.Equal("<b>x</b>", RichText.Parse("<b>x</b>", 20f, Color.White, richText: false).PlainText);

    [Theory]
    [InlineData("#FFF", 1f, 1f, 1f, 1f)]
    [InlineData("#00FF0033", 0f, 1f, 0f, 0.2f)]
    [InlineData("red", 1f, 0f, 0f, 1f)]
    public void Colors_parse(string text, float r, float g, float b, float a)
    {
        Assert.True(RichText.TryParseColor(text, out var c));
        Assert.Equal(new Color(r, g, b, a), c);
    }
}
