using System.Runtime.CompilerServices;

namespace Pitchside.Engine;

/// <summary>
/// An interpolated log line that is made only when someone reads the log (<see cref="EngineLog.IsListened"/>):
/// otherwise none of its parts is formatted. Formatted as an ordinary interpolated string would be.
/// </summary>
[InterpolatedStringHandler]
public ref struct EngineLogLine
{
    private DefaultInterpolatedStringHandler _text;

    public EngineLogLine(int literalLength, int formattedCount, out bool enabled)
    {
        Enabled = enabled = EngineLog.IsListened;
        _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public bool Enabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>The line made, and the handler's buffer given back.</summary>
    public string ToStringAndClear() => _text.ToStringAndClear();
}
