namespace Pitchside.Engine;

/// <summary>Where engine log entries are written; called from any thread.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    void Flush();
}
