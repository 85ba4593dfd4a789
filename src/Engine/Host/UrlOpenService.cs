namespace Pitchside.Engine.Host;

/// <summary>
/// Opens web addresses for a loop: only "http:" and "https:" ones, each written to the log and kept as the last one
/// (tests read it). The window host installs the desktop's opener; headless, nothing is opened.
/// </summary>
public sealed class UrlOpenService
{
    private UrlOpenService()
    {
    }

    /// <summary>The loop's service, made on first use with no opener.</summary>
    public static UrlOpenService Of(GameLoop loop) => loop.Services.Get(static _ => new UrlOpenService());

    /// <summary>Hands an address to the platform; false when it could not. Null: nothing is opened (headless).</summary>
    public Func<string, bool>? Opener { get; set; }

    /// <summary>The last address accepted for opening, whether or not an opener took it.</summary>
    public string? LastOpened { get; private set; }

    /// <summary>Every address accepted for opening, in order.</summary>
    public IReadOnlyList<string> Opened => _opened;

    private readonly List<string> _opened = [];

    /// <summary>True for an absolute "http:" or "https:" address.</summary>
    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Opens the address; any other scheme is refused with one warning.</summary>
    public bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            EngineLog.LogWarning($"OpenURL refused '{url}': only http and https addresses are opened");
            return false;
        }
        LastOpened = url!;
        _opened.Add(url!);
        EngineLog.Log($"OpenURL {url}");
        if (Opener is null) return false;
        try
        {
            return Opener(url!);
        }
        catch (Exception e)
        {
            EngineLog.LogWarning($"OpenURL {url} failed: {e.Message}");
            return false;
        }
    }
}
