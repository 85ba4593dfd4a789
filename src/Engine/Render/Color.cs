/*
 * Holds a colour as four floats and converts it to and from bytes and HTML text. Hex text is
 * turned digit by digit into bytes, which are then divided by 255 to give floats, while a name is
 * looked up in a fixed table. Arithmetic works on all four components, alpha included, and only
 * interpolation and the conversion to a byte clamp.
 */
using System.Runtime.InteropServices;

namespace Pitchside.Engine.Render;

/// <summary>A linear RGBA colour with components in 0..1, the colour type of materials, lights and the 2D pass.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    /// <summary>
    /// Differs from the HTML name "yellow", which parses to (1, 1, 0).
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 8-bit components, as written in hex colour codes.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the result between the two ends: t = 1.5 gives b, not a colour beyond it.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too, so White * 0.5f is half transparent; chain WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>The component rounded to a byte, clamped to 0..255.</summary>
    public static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);

    /// <summary>
    /// Keys ignore case. Values follow HTML, not the properties above: "green" is half-intensity
    /// and "lime" is the full Green.
    /// </summary>
    private static readonly Dictionary<string, Color> _htmlNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Red, ["cyan"] = new(0f, 1f, 1f), ["blue"] = Blue, ["darkblue"] = new(0f, 0f, 0.627451f),
        ["lightblue"] = new(0.6784314f, 0.8470588f, 0.9019608f), ["purple"] = new(0.5019608f, 0f, 0.5019608f),
        ["yellow"] = new(1f, 1f, 0f), ["lime"] = Green, ["fuchsia"] = new(1f, 0f, 1f), ["white"] = White,
        ["silver"] = new(0.7529412f, 0.7529412f, 0.7529412f), ["grey"] = new(0.5019608f, 0.5019608f, 0.5019608f),
        ["gray"] = new(0.5019608f, 0.5019608f, 0.5019608f), ["black"] = Black, ["orange"] = new(1f, 0.6470588f, 0f),
        ["brown"] = new(0.6470588f, 0.16470589f, 0.16470589f), ["maroon"] = new(0.5019608f, 0f, 0f),
        ["green"] = new(0f, 0.5019608f, 0f), ["olive"] = new(0.5019608f, 0.5019608f, 0f),
        ["navy"] = new(0f, 0f, 0.5019608f), ["teal"] = new(0f, 0.5019608f, 0.5019608f), ["aqua"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>Reads an HTML colour text: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a basic colour name.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        // Failure leaves transparent black, since default skips the constructor's alpha of 1.
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        if (text[0] != '#')
        {
            return _htmlNames.TryGetValue(text, out color);
        }
        var digits = text.AsSpan(1);
        if (digits.Length is not (3 or 4 or 6 or 8))
        {
            return false;
        }
        Span<byte> parts = stackalloc byte[4];
        // Forms without alpha digits fill only three parts, so opacity must be set beforehand.
        parts[3] = 255;
        // Three or four digits mean one per component, six or eight mean two, so the loop below
        // runs three or four times.
        var width = digits.Length <= 4 ? 1 : 2;
        for (var i = 0; i < digits.Length / width; i++)
        {
            var value = 0;
            for (var j = 0; j < width; j++)
            {
                var digit = HexDigit(digits[i * width + j]);
                if (digit < 0)
                {
                    return false;
                }
                value = value * 16 + digit;
            }
            // Multiplying by 17 repeats the digit: in "#F80", 8 becomes 136 (0x88) and F becomes
            // 255.
            parts[i] = (byte)(width == 1 ? value * 17 : value);
        }
        color = FromBytes(parts[0], parts[1], parts[2], parts[3]);
        return true;
    }

    /// <summary>
    /// Returns -1 for a non-hex character, which makes the parse fail.
    /// </summary>
    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
