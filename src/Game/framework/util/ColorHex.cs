/*
 * Turns 3, 4, 6 or 8 hex digits, with or without leading '#', into a Color with components from 0
 * to 1. ToColor normalises the text and passes each digit pair to ParseComponent; bad input is
 * logged and gives magenta instead of an exception.
 */
using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.Framework.Util;

/// <summary>Colours written as hexadecimal text, as the tables and the layouts give them.</summary>
public static class ColorHex
{
    private static readonly Color _magenta = new(1f, 0f, 1f, 1f);

    public static Color ToColor(string hex)
    {
        string text = (hex ?? "").TrimStart('#');
        // Short forms double each digit: "#F80" becomes "FF8800", giving r 1, g 136/255 (about
        // 0.533), b 0 and, with no fourth pair, alpha 1.
        if (text.Length is 3 or 4) text = string.Concat(text.Select(ch => new string(ch, 2)));
        if (text.Length is not (6 or 8))
        {
            EngineLog.LogError("Invalid hex color format: " + text);
            return _magenta;
        }
        try
        {
            float r = ParseComponent(text[..2]), g = ParseComponent(text[2..4]), b = ParseComponent(text[4..6]);
            float a = text.Length == 8 ? ParseComponent(text[6..8]) : 1f;
            return new Color(r, g, b, a);
        }
        catch (FormatException e)
        {
            EngineLog.LogError("Failed to parse color: " + text + ", Error: " + e.Message);
            return _magenta;
        }
    }

    /// <summary>
    /// Throws FormatException on non-hex text, which ToColor catches; direct callers must handle it
    /// themselves.
    /// </summary>
    public static float ParseComponent(string component)
    {
        if (!int.TryParse(component, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"'{component}' is not a hexadecimal number.");
        return Math.Clamp(v / 255f, 0f, 1f);
    }
}
