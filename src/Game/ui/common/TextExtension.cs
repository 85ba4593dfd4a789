using System.Runtime.CompilerServices;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.UI.Common;

/// <summary>Sets labels to the localised text of a text id, formatted with arguments.</summary>
public static class TextExtension
{
    /// <summary>The text of an id in the current language, or the id itself when it has none (or texts are not loaded).</summary>
    public static string Localize(string textId) =>
        GameMgr.LocalizationManager is { IsInitialized: true } texts ? texts.GetLocalizedString(textId) : textId;

    /// <summary>The text of an id formatted with arguments; a translation with a stray brace shows as it stands.</summary>
    public static string LocalizeFormat(string textId, params object?[] args) => Format(Localize(textId), args);

    /// <summary>Formats a translated pattern in the display culture; a broken pattern is logged and shown unformatted
    /// rather than failing the screen that asked.</summary>
    public static string Format(string pattern, params object?[] args) => TryFormat(pattern, args, out var text) ? text : pattern;

    /// <summary>A footballer's name on a label: the whole name, or the family name (as a shirt shows it) when the whole
    /// one is wider than <paramref name="width"/> at the label's size.</summary>
    public static void SetName(this Label label, string name, float width)
    {
        label.text = name;
        int space = name.LastIndexOf(' ');
        if (space > 0 && label.preferredWidth > width) label.text = name[(space + 1)..];
    }

    /// <summary>A one-line label at <paramref name="size"/>, or smaller (never under <paramref name="min"/>) when its
    /// text is wider than its rect: an amount that grows keeps inside its box.</summary>
    public static void ShrinkToWidth(this Label label, float size, float min)
    {
        label.fontSize = size;
        float width = label.rectTransform.rect.Width;
        if (width <= 0f) return;
        float wide = label.preferredWidth;
        if (wide <= width) return;
        // Glyphs scale with the size, so one step lands close; the loop takes off what rounding leaves.
        label.fontSize = MathF.Max(min, MathF.Floor(size * width / wide));
        while (label.fontSize > min && label.preferredWidth > width) label.fontSize -= 1f;
    }

    /// <summary>
    /// Shows <paramref name="text"/> on one line at the label's layout size, or smaller (never under
    /// <paramref name="min"/>) when it is wider than the rect: a name of any length keeps inside its box.
    /// </summary>
    public static void SetFittedText(this Label label, string text, float min)
    {
        ArgumentNullException.ThrowIfNull(label);
        // The layout's size, taken before the first shrink: a label is set again and again.
        float size = _layoutSizes.GetValue(label, l => new StrongBox<float>(l.fontSize)).Value;
        label.wrap = false;
        label.text = text;
        label.ShrinkToWidth(size, Math.Min(min, size));
    }

    private static readonly ConditionalWeakTable<Label, StrongBox<float>> _layoutSizes = new();

    /// <summary>A label set from a broken pattern keeps the text it had (the failure is logged).</summary>
    public static void SetLocalizedText(this Label label, string textId, params object?[] args)
    {
        if (TryFormat(Localize(textId), args, out var text)) label.text = text;
    }

    private static bool TryFormat(string pattern, object?[] args, out string text)
    {
        text = pattern;
        if (args.Length == 0) return true;
        try
        {
            text = string.Format(DisplayCulture.Value, pattern, args);
            return true;
        }
        catch (FormatException e)
        {
            Rt.LogError(ELogType.UI, $"text \"{pattern}\" is not a format for {args.Length} values: {e.Message}");
            return false;
        }
    }
}
