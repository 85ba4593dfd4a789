namespace Pitchside.Anim;

/// <summary>A log line of the clip runtime: level, channel (empty for the engine console) and text.</summary>
public delegate void AnbexLogSink(AnbexLogLevel level, string channel, string message);

/// <summary>
/// Where the clip runtime writes its warnings and errors. The host installs its logger once; a capture scope
/// (tests) takes over the lines written on its own async flow only, so parallel tests do not see each other.
/// </summary>
public static class AnbexLog
{
    public const string BattleChannel = "Battle";
    public const string AssetChannel = "Asset";

    private static volatile AnbexLogSink? _sink;
    private static readonly AsyncLocal<AnbexLogSink?> _captured = new();

    /// <summary>Installs the process-wide sink (null: lines are dropped).</summary>
    public static void SetSink(AnbexLogSink? sink) => _sink = sink;

    /// <summary>Sends the lines of this async flow to sink until the scope is disposed.</summary>
    public static IDisposable Capture(AnbexLogSink sink)
    {
        AnbexLogSink? previous = _captured.Value;
        _captured.Value = sink;
        return new Scope(() => _captured.Value = previous);
    }

    public static void Write(AnbexLogLevel level, string channel, string message) =>
        (_captured.Value ?? _sink)?.Invoke(level, channel, message);

    public static void Info(string message, string channel = "") => Write(AnbexLogLevel.Info, channel, message);
    public static void Warning(string message, string channel = "") => Write(AnbexLogLevel.Warning, channel, message);
    public static void Error(string message, string channel = "") => Write(AnbexLogLevel.Error, channel, message);

    private sealed class Scope(Action end) : IDisposable
    {
        private Action? _end = end;

        public void Dispose()
        {
            _end?.Invoke();
            _end = null;
        }
    }
}
