using Pitchside.Engine;
using System.Net.NetworkInformation;

namespace Pitchside.Net;

/// <summary>The platform services the message manager reads: clock, reachability, preferences, log and app info.</summary>
public sealed class NetEnvironment
{
    /// <summary>Real time since application start, in seconds.</summary>
    public Func<float> Realtime { get; init; } = StartupClock;

    /// <summary>
    /// The wall clock, in seconds: the server counts a connection's silence by it, while <see cref="Realtime"/> may be
    /// the game's clock (a fixed frame time), which slow frames move far less.
    /// </summary>
    public Func<float> WallClock { get; init; } = StartupClock;

    public Func<bool> IsNetworkReachable { get; init; } = NetworkInterface.GetIsNetworkAvailable;

    public PrefsStore Prefs { get; init; } = new PrefsStore(null);

    /// <summary>Log sink: (level, channel, text). Lines reach it already redacted.</summary>
    public Action<NetLogLevel, string, string> Log { get; init; } = (_, _, _) => { };

    public string AppVersion { get; init; } = "1.0.0";
    /// <summary>The application info's system and in-game languages, read when needed (they are set during start-up).</summary>
    public Func<string> SystemLanguage { get; init; } = () => "English";
    public Func<string> InGameLanguage { get; init; } = () => "en-English";
    public Func<string> NoticeCdnUrl { get; init; } = () => "";

    public UtilsHttp Http { get; init; } = UtilsHttp.inst;

    /// <summary>The main thread's context; by default the one current when the manager wakes.</summary>
    public SynchronizationContext? MainThread { get; init; }

    /// <summary>Server texts reach the log through here: one entry stays one line, and credentials stay out.</summary>
    internal void Write(NetLogLevel level, string channel, string text) =>
        Log(level, channel, Pitchside.Util.LogText.Escape(Pitchside.Protocol.Envelope.Redact(text)));

    private static readonly System.Diagnostics.Stopwatch _since = System.Diagnostics.Stopwatch.StartNew();
    private static float StartupClock() => (float)_since.Elapsed.TotalSeconds;
}
