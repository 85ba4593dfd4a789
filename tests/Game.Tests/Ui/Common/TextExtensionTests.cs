/*
 * Checks that text patterns which cannot be formatted never throw: Format returns the pattern as
 * it stands, while a label set through SetLocalizedText keeps its earlier text.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class TextExtensionTests
{
    /// <summary>
    /// Two ways to fail with the one value 7: "{0" is never closed, and "{1}" asks for a second
    /// value.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", "Level 7")]
    [InlineData("Level", "Level")]
    [InlineData("Level {0", "Level {0")]
    [InlineData("{1} needs two", "{1} needs two")]
    public void a_pattern_that_is_no_format_shows_as_it_stands(string pattern, string expected) =>
        Assert.Equal(expected, TextExtension.Format(pattern, 7));

    /// <summary>
    /// "{sure}" would throw in string.Format, so a call without values must leave the pattern
    /// alone.
    /// </summary>
    [Fact]
    public void a_pattern_without_values_is_not_formatted() =>
        Assert.Equal("100% {sure}", TextExtension.Format("100% {sure}"));

    [Fact]
    public void a_label_set_from_a_broken_pattern_keeps_its_text_and_extra_values_are_ignored()
    {
        using var h = new EngineHarness();
        var label = new GameObject("l").AddComponent<Label>();
        label.SetLocalizedText("Won {0} of {1}", 3, 5, 9);
        Assert.Equal("Won 3 of 5", label.text);
        label.SetLocalizedText("Won {0} of {1", 4, 5);
        Assert.Equal("Won 3 of 5", label.text);
        // "{2}" needs three values and gets one, so the label still shows the last good text.
        label.SetLocalizedText("{2} left", 1);
        Assert.Equal("Won 3 of 5", label.text);
        label.SetLocalizedText("tid_no_such_text");
        Assert.Equal("tid_no_such_text", label.text);
    }
}
