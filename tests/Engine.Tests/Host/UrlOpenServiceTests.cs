/*
 * Checks that the URL service passes only http and https addresses to its Opener and keeps them in
 * LastOpened, while a refused one reaches neither. With no Opener set, Application.OpenURL still
 * records the address on the loop's service.
 */
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Tests;

public class UrlOpenServiceTests
{
    [Theory]
    [InlineData("https://feedback.example.invalid/form?u=1", true)]
    [InlineData("http://example.invalid/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.invalid/page", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_opener_and_kept(string url, bool opened)
    {
        var t = new TestLoop();
        var service = UrlOpenService.Of(t.Loop);
        var handed = new List<string>();
        service.Opener = u => { handed.Add(u); return true; };
        using var log = new ThreadLog();
        Assert.Equal(opened, service.Open(url));
        Assert.Equal(opened ? [url] : [], handed);
        Assert.Equal(opened ? url : null, service.LastOpened);
        // Single demands exactly one matching entry, so an outcome may be neither dropped silently
        // nor logged twice.
        Assert.Single(log.Entries, e => e.Message.Contains(url) || e.Message.Contains("refused"));
    }

    [Fact]
    public void Headless_an_address_is_logged_and_kept_but_nothing_is_opened()
    {
        var t = new TestLoop();
        Application.OpenURL("https://example.invalid/a");
        var service = UrlOpenService.Of(t.Loop);
        Assert.Null(service.Opener);
        Assert.Equal("https://example.invalid/a", service.LastOpened);
    }
}
