using System.Globalization;

namespace Pitchside.Engine;

/// <summary>Writes entries as text lines to a writer (a log file or standard output); thread-safe.</summary>
public class TextLogSink : ILogSink, IDisposable
{
    private TextWriter _writer;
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
            if (Written(line.Length + Environment.NewLine.Length) is { } next)
            {
                Close(_writer);
                _writer = next;
            }
        }
    }

    /// <summary>Hears of each line written (its length in characters), under the sink's lock; a writer returned takes the place of the current one, which is closed.</summary>
    protected virtual TextWriter? Written(int chars) => null;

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
            if (_ownsWriter) Close(_writer);
            else
            {
                try { _writer.Flush(); }
                catch (IOException) { }
            }
        }
        GC.SuppressFinalize(this);
    }

    // The last lines may not fit a full disk: closing still lets go of the file.
    private static void Close(TextWriter writer)
    {
        try { writer.Flush(); }
        catch (IOException) { }
        try { writer.Dispose(); }
        catch (IOException) { }
    }
}
