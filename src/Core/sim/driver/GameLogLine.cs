using System.Globalization;
using System.Runtime.CompilerServices;

namespace Pitchside.Sim;

/// <summary>
/// A log line written as an interpolated string: formatted (invariantly) only when the match has a log sink, so
/// lines of a match nobody watches cost nothing.
/// </summary>
[InterpolatedStringHandler]
public ref struct GameLogLine
{
    private DefaultInterpolatedStringHandler _text;

    public GameLogLine(int literalLength, int formattedCount, Gameplay box, out bool enabled)
    {
        Enabled = enabled = box.Logger != null;
        _text = enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture) : default;
    }

    public bool Enabled { get; }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public string ToStringAndClear() => _text.ToStringAndClear();
}
