namespace Pitchside.Engine;

/// <summary>
/// One engine log message as the sinks receive it, with the loop whose code wrote it (<see cref="Host.GameLoop.Origin"/>,
/// ended or not; null for code of no loop), so two games in one process can tell their lines apart.
/// </summary>
public readonly record struct LogEntry(DateTime TimeUtc, LogType Type, string Message, string StackTrace, Host.GameLoop? Loop = null);
