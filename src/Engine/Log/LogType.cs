namespace Pitchside.Engine;

/// <summary>The kind of an engine log entry, in the engine's own order.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}
