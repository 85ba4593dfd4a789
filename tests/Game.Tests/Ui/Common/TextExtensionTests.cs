using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public sealed class TextExtensionTests
{
    [Theory]
    [InlineData("Level {0}", "Level 7")]
    [InlineData("Level", "Level")]
    [InlineData("Level {0", "Level {0")]
    [InlineData("{1} needs two", "{1} needs two")]
    public void a_pattern_that_is_no_format_shows_as_it_stands(string pattern, string expected) =>
        Assert.Equal(expected, TextExtension.Format(pattern, 7));

    [Fact]
    public void a_pattern_without_values_is_not_formatted() =>
        Assert.Equal("100% {sure}", TextExtension.Format("100% {sure}"));
}
