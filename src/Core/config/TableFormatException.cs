namespace Pitchside.Config;

/// <summary>A table file that cannot be read: truncated, damaged or of the wrong shape.</summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException() : base(string.Empty) { }

    public TableFormatException(string message) : base(message) { }

    public TableFormatException(string message, Exception inner) : base(message, inner) { }
}
