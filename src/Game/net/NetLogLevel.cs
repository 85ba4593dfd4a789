namespace Pitchside.Net;

/// <summary>Severity of a network log line.</summary>
public enum NetLogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
