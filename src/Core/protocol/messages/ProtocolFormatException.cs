namespace Pitchside.Protocol.Messages;

/// <summary>A request's params or a reply's result that do not read as their record (a missing field, a wrong kind of value).</summary>
public sealed class ProtocolFormatException(string message, Exception? inner = null) : FormatException(message, inner);
