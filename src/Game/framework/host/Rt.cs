using System.Runtime.CompilerServices;
using Pitchside.Engine;

namespace Pitchside.Framework.Host;

/// <summary>
/// The channel logger of one game (held by the loop's game context; lines written off the loop's thread go to the
/// detached context's): "[time of day][channel] message" lines to the engine log. Information and warning lines can
/// be switched off per channel; error lines are written up to a limit of a hundred per run (one notice says when the rest start to be dropped), and the first ten are offered to an optional
/// upload handler.
/// </summary>
public sealed class Rt
{
    private int _logTypeUsedFlag = 0xFFFF;
    private readonly int _maxErrorCount = 100;
    private int _errorCount;
    private bool _useLog;
    private int _sendMaxErrorCount;
    private Action<string>? _upLoadHandler;

    // Set while this thread writes one of the logger's own error lines, so the engine-log hook does not
    // forward it back as a new error.
    [ThreadStatic]
    private static bool _writingError;

    private Rt()
    {
    }

    /// <summary>True while the calling thread is writing one of the logger's own error lines.</summary>
    public static bool IsWritingError => _writingError;

    /// <summary>The logger, made and set up on first use.</summary>
    public static Rt Instance
    {
        get
        {
            if (GameState.Instance == null)
            {
                GameState.Instance = new Rt();
                GameState.Instance._useLog = true;
            }
            return GameState.Instance;
        }
    }

    /// <summary>The device clock read for the time of day; replaceable so tests can fix it.</summary>
    internal static Func<DateTime> Clock { get => GameState.Clock; set => GameState.Clock = value; }

    /// <summary>Receives the first ten error lines of the process.</summary>
    public Action<string>? upLoadHandler
    {
        get => _upLoadHandler;
        set => _upLoadHandler = value;
    }

    public static bool IsUseLog() => Instance._useLog;

    public bool IsLogTypeUsed(ELogType type) => ((int)type & _logTypeUsedFlag) != 0;

    /// <summary>Whether an information or warning line of the channel would be written now, so a caller can skip making it.</summary>
    public static bool Writes(ELogType type)
    {
        var rt = Instance;
        return rt._useLog && rt.IsLogTypeUsed(type) && EngineLog.IsListened;
    }

    public static void Log(ELogType type, object? message)
    {
        var rt = Instance;
        if (!rt.IsLogTypeUsed(type))
            return;
        var line = rt.Format(type, message);
        if (rt._useLog)
            EngineLog.Log(line);
    }

    /// <summary>An interpolated line of the channel, made only when it is written.</summary>
    public static void Log(ELogType type, [InterpolatedStringHandlerArgument("type")] ref RtLogLine line)
    {
        if (line.Enabled) EngineLog.Log(line.ToStringAndClear());
    }

    /// <summary>An interpolated warning of the channel, made only when it is written.</summary>
    public static void LogWarning(ELogType type, [InterpolatedStringHandlerArgument("type")] ref RtLogLine line)
    {
        if (line.Enabled) EngineLog.LogWarning(line.ToStringAndClear());
    }

    public static void LogWarning(ELogType type, object? message)
    {
        var rt = Instance;
        if (!rt.IsLogTypeUsed(type))
            return;
        var line = rt.Format(type, message);
        if (rt._useLog)
            EngineLog.LogWarning(line);
    }

    public static void LogError(ELogType type, object? message)
    {
        var rt = Instance;
        if (rt._errorCount >= rt._maxErrorCount)
        {
            rt._errorCount++;
            return;
        }
        rt._errorCount++;
        var line = rt.Format(type, message);
        if (rt._useLog)
        {
            _writingError = true;
            try
            {
                EngineLog.Write(LogType.Error, line, string.Empty);
            }
            finally
            {
                _writingError = false;
            }
        }
        // A loop that fails every frame would otherwise fill the log; say once where the lines stop.
        if (rt._errorCount == rt._maxErrorCount && rt._useLog)
            EngineLog.LogWarning(rt.Format(ELogType.System, $"{rt._maxErrorCount} error lines written: later ones are dropped."));
        if (rt._sendMaxErrorCount > 9)
            return;
        rt._sendMaxErrorCount++;
        rt._upLoadHandler?.Invoke(line);
    }

    /// <summary>Passes info to the upload handler, if one is installed.</summary>
    public void Upload(int type, string info) => _upLoadHandler?.Invoke(info);

    /// <summary>Channel mask of the information and warning lines; every channel is on by default.</summary>
    internal int LogTypeUsedFlag
    {
        get => _logTypeUsedFlag;
        set => _logTypeUsedFlag = value;
    }

    // "[time of day][channel] message", made in one string: no argument is boxed or made text first.
    internal string Format(ELogType type, object? message)
    {
        var text = new DefaultInterpolatedStringHandler(PrefixLiteralLength, PrefixFormattedCount + 1);
        AppendPrefix(ref text, type);
        text.AppendFormatted(message?.ToString() ?? string.Empty);
        return text.ToStringAndClear();
    }

    internal const int PrefixLiteralLength = 4;
    internal const int PrefixFormattedCount = 2;

    /// <summary>The "[time of day][channel] " every line of the logger starts with.</summary>
    internal static void AppendPrefix(ref DefaultInterpolatedStringHandler text, ELogType type)
    {
        text.AppendLiteral("[");
        text.AppendFormatted(Clock().TimeOfDay);
        text.AppendLiteral("][");
        text.AppendFormatted(type);
        text.AppendLiteral("] ");
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Rt? Instance;
        public Func<DateTime> Clock = () => DateTime.Now;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
