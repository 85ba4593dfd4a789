namespace Pitchside.Framework.Host;

/// <summary>The two download addresses of a package file in host mode (unused offline).</summary>
public sealed class RemoteServices(string defaultHostServer, string fallbackHostServer)
{
    private readonly string _defaultHostServer = defaultHostServer;
    private readonly string _fallbackHostServer = fallbackHostServer;

    public string GetRemoteMainURL(string fileName) => _defaultHostServer + "/" + fileName;

    public string GetRemoteFallbackURL(string fileName) => _fallbackHostServer + "/" + fileName;
}
