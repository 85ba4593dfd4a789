using System.Globalization;
using Pitchside.Engine;
using Pitchside.Engine.Render;

namespace Pitchside.UI.Common;

/// <summary>What labels and models show of colour codes.</summary>
public static class UIUtility
{
    private static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    /// <summary>"#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (any number of leading '#'); a bad code logs its error and gives magenta.</summary>
    public static Color HexToColor(string hex)
    {
        string text = (hex ?? "").TrimStart('#');
        if (text.Length is 3 or 4) text = string.Concat(text.Select(ch => new string(ch, 2)));
        if (text.Length is not (6 or 8))
        {
            EngineLog.LogError("Invalid hex color format: " + text);
            return Magenta;
        }
        try
        {
            float r = ParseHexComponent(text[..2]), g = ParseHexComponent(text[2..4]), b = ParseHexComponent(text[4..6]);
            float a = text.Length == 8 ? ParseHexComponent(text[6..8]) : 1f;
            return new Color(r, g, b, a);
        }
        catch (FormatException e)
        {
            EngineLog.LogError("Failed to parse color: " + text + ", Error: " + e.Message);
            return Magenta;
        }
    }

    public static float ParseHexComponent(string component)
    {
        if (!int.TryParse(component, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"'{component}' is not a hexadecimal number.");
        return Math.Clamp(v / 255f, 0f, 1f);
    }
}
