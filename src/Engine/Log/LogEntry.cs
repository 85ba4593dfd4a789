namespace Pitchside.Engine;

/// <summary>One engine log message as the sinks receive it.</summary>
public readonly record struct LogEntry(DateTime TimeUtc, LogType Type, string Message, string StackTrace);
