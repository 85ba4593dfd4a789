using System.Runtime.CompilerServices;

namespace Pitchside.Framework.Host;

/// <summary>
/// An interpolated line of a <see cref="Rt"/> channel: made, with its "[time of day][channel] " prefix, only when
/// the line is written (<see cref="Rt.Writes"/>), so a match's many lines cost nothing while nobody reads the log.
/// </summary>
[InterpolatedStringHandler]
public ref struct RtLogLine
{
    private DefaultInterpolatedStringHandler _text;

    public RtLogLine(int literalLength, int formattedCount, ELogType type, out bool enabled)
    {
        Enabled = enabled = Rt.Writes(type);
        if (!enabled)
        {
            _text = default;
            return;
        }
        _text = new DefaultInterpolatedStringHandler(literalLength + Rt.PrefixLiteralLength, formattedCount + Rt.PrefixFormattedCount);
        Rt.AppendPrefix(ref _text, type);
    }

    public bool Enabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    /// <summary>The whole line, prefix first, and the handler's buffer given back.</summary>
    public string ToStringAndClear() => _text.ToStringAndClear();
}
