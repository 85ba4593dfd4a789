using System.Diagnostics;

namespace Pitchside.Engine;

/// <summary>
/// The engine log: messages from any thread go to every sink and to <see cref="logMessageReceivedThreaded"/>,
/// raised on the logging thread. A handler added by a loop's code (<see cref="Host.GameLoop.Owning"/>) hears the
/// messages of that loop's code and of code that belongs to no live loop, never another loop's (two games in one
/// process keep their errors apart). A sink gets each entry with the loop its code comes from, ended or not
/// (<see cref="LogEntry.Loop"/>), to keep one game's lines. A handler that logs again is not called back for its own message.
/// </summary>
public static class EngineLog
{
    private static readonly object _gate = new();
    private static ILogSink[] _sinks = [];
    private static (Action<string, string, LogType> Handler, Host.GameLoop? Loop)[] _threaded = [];

    [ThreadStatic]
    private static bool _inHandler;

    /// <summary>Raised on the thread that logged, with the message, the stack trace (errors only) and the type.</summary>
    public static event Action<string, string, LogType>? logMessageReceivedThreaded
    {
        add
        {
            if (value is null) return;
            lock (_gate) _threaded = [.. _threaded, (value, Host.GameLoop.Owning)];
        }
        remove
        {
            if (value is null) return;
            lock (_gate)
            {
                var owning = Host.GameLoop.Owning;
                int at = Array.FindIndex(_threaded, h => h.Handler == value && h.Loop == owning);
                if (at < 0) at = Array.FindIndex(_threaded, h => h.Handler == value);
                if (at >= 0) _threaded = [.. _threaded[..at], .. _threaded[(at + 1)..]];
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks = Array.FindAll(_sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "pitchside.log";

    /// <summary>Starts appending to the log file in the data folder; dispose the sink (after removing it) at exit.</summary>
    public static FileLogSink AddFileSink(string dataFolder)
    {
        var sink = new FileLogSink(System.IO.Path.Combine(dataFolder, LogFileName));
        AddSink(sink);
        return sink;
    }

    /// <summary>Also writes the log to standard output (--log-stdout).</summary>
    public static TextLogSink AddStdoutSink()
    {
        var sink = new TextLogSink(Console.Out);
        AddSink(sink);
        return sink;
    }

    /// <summary>Removes every sink and handler (tests, shutdown).</summary>
    public static void Reset()
    {
        lock (_gate)
        {
            _sinks = [];
            _threaded = [];
        }
    }

    public static void Flush()
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Flush();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // As when writing: a sink closed or broken under us must not fail the caller (a loop's shutdown).
            }
        }
    }

    /// <summary>Whether a line logged now reaches anyone: a sink or a handler. Callers that make costly lines ask first.</summary>
    public static bool IsListened => Volatile.Read(ref _sinks).Length > 0 || Volatile.Read(ref _threaded).Length > 0;

    public static void Log(object? message) => Write(LogType.Log, ToText(message), string.Empty);

    /// <summary>An interpolated line, made only when someone reads the log.</summary>
    public static void Log(ref EngineLogLine line)
    {
        if (line.Enabled) Write(LogType.Log, line.ToStringAndClear(), string.Empty);
    }

    public static void LogWarning(object? message) => Write(LogType.Warning, ToText(message), string.Empty);

    /// <summary>An interpolated warning, made only when someone reads the log.</summary>
    public static void LogWarning(ref EngineLogLine line)
    {
        if (line.Enabled) Write(LogType.Warning, line.ToStringAndClear(), string.Empty);
    }

    public static void LogError(object? message) => Write(LogType.Error, ToText(message), CurrentStack());

    public static void LogAssertion(object? message) => Write(LogType.Assert, ToText(message), CurrentStack());

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Log, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), string.Empty);

    public static void LogException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogType.Exception, exception.GetType().FullName + ": " + exception.Message, exception.ToString());
    }

    /// <summary>
    /// Makes a message safe for the log before any sink or handler sees it (the App escapes control characters, so a
    /// text from a peer cannot end its line and forge the next); the stack trace keeps its lines.
    /// </summary>
    public static Func<string, string>? MessageFilter { get; set; }

    /// <summary>Writes one entry of any type; the other calls end here.</summary>
    public static void Write(LogType type, string message, string stackTrace)
    {
        if (MessageFilter is { } filter) message = filter(message);
        var origin = Host.GameLoop.Origin;
        WriteSinks(new LogEntry(DateTime.UtcNow, type, message, stackTrace, origin));

        if (_inHandler)
        {
            return;
        }
        var handlers = Volatile.Read(ref _threaded);
        if (handlers.Length == 0)
        {
            return;
        }
        var loop = Host.GameLoop.Owning;
        _inHandler = true;
        try
        {
            foreach (var (handler, of) in handlers)
            {
                if (loop is not null && of is not null && of != loop) continue;
                try
                {
                    handler(message, stackTrace, type);
                }
                catch (Exception ex)
                {
                    // A failing handler must not fail the code that logged; the sinks still record it.
                    WriteSinks(new LogEntry(DateTime.UtcNow, LogType.Exception, "Log handler failed: " + ex.Message, ex.ToString(), origin));
                }
            }
        }
        finally
        {
            _inHandler = false;
        }
    }

    private static void WriteSinks(in LogEntry entry)
    {
        foreach (var sink in Volatile.Read(ref _sinks))
        {
            try
            {
                sink.Write(entry);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // A broken sink must not take the caller down; the other sinks still see the entry.
            }
        }
    }

    private static string ToText(object? message) => message switch
    {
        null => "Null",
        string s => s,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => message.ToString() ?? string.Empty,
    };

    private static string CurrentStack() => new StackTrace(2, false).ToString();
}
