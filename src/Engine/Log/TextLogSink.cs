using System.Globalization;

namespace Pitchside.Engine;

/// <summary>Writes entries as text lines to a writer (a log file or standard output); thread-safe.</summary>
public class TextLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _ownsWriter;
    private readonly object _gate = new();

    public TextLogSink(TextWriter writer, bool ownsWriter = false)
    {
        _writer = writer;
        _ownsWriter = ownsWriter;
    }

    /// <summary>Formats one entry: time, type, message and, for errors, the stack trace on the following lines.</summary>
    public static string Format(in LogEntry entry)
    {
        var head = entry.TimeUtc.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " [" + entry.Type + "] " + entry.Message;
        return string.IsNullOrEmpty(entry.StackTrace) ? head : head + Environment.NewLine + entry.StackTrace.TrimEnd();
    }

    public void Write(in LogEntry entry)
    {
        var line = Format(entry);
        lock (_gate)
        {
            _writer.WriteLine(line);
            if (entry.Type != LogType.Log)
            {
                _writer.Flush();
            }
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            _writer.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer.Flush();
            if (_ownsWriter)
            {
                _writer.Dispose();
            }
        }
        GC.SuppressFinalize(this);
    }
}
