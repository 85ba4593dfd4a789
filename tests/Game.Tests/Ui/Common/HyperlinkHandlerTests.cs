/*
 * Checks that HyperlinkHandler.Resolve accepts http and https links, fills each {userID} with the
 * percent-encoded id, and answers null for other schemes or bare words.
 */
using Pitchside.UI.Common;

namespace Pitchside.Game.Tests.UiCommon;

public class HyperlinkHandlerTests
{
    /// <summary>
    /// Encoding keeps an id inside its own query value: the &amp; in "a&amp;b c" becomes %26 and
    /// cannot start another parameter.
    /// </summary>
    [Theory]
    [InlineData("https://club.example.invalid/u/{userID}?again={userID}", "42", "https://club.example.invalid/u/42?again=42")]
    [InlineData("http://example.invalid/", "42", "http://example.invalid/")]
    [InlineData("https://example.invalid/?u={userID}", "a&b c", "https://example.invalid/?u=a%26b%20c")]
    [InlineData("mailto:someone@example.invalid", "42", null)]
    [InlineData("javascript:alert(1)", "42", null)]
    [InlineData("shop", "42", null)]
    public void Only_web_links_open_and_the_user_id_is_escaped_into_them(string link, string user, string? opened)
    {
        Assert.Equal(opened, HyperlinkHandler.Resolve(link, user));
    }
}
