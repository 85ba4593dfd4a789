using Pitchside.Protocol;

namespace Pitchside.Net;

/// <summary>What the network root needs at start-up: addresses, the data folder and the shared signature values.</summary>
public sealed record NetStartOptions
{
    /// <summary>Base address of the connection-info endpoint (and of the desktop SDK's guest login).</summary>
    public required string SdkUrl { get; init; }

    /// <summary>Base address of the notice file.</summary>
    public string NoticeCdnUrl { get; init; } = "";

    public required string DataDir { get; init; }

    public required SignatureSettings Signature { get; init; }

    public string ClientId { get; init; } = "pitchside-desktop";

    /// <summary>Log in as guest at start, until a login screen asks for it.</summary>
    public bool AutoGuestLogin { get; init; } = true;

    /// <summary>Server seconds per second of ours (a script's faster server clock); 1 for players.</summary>
    public double ServerClockRate { get; init; } = 1;
}
