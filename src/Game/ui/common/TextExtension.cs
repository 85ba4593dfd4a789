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
    public static string Format(string pattern, params object?[] args)
    {
        if (args.Length == 0) return pattern;
        try
        {
            return string.Format(DisplayCulture.Value, pattern, args);
        }
        catch (FormatException e)
        {
            Rt.LogError(ELogType.UI, $"text \"{pattern}\" is not a format for {args.Length} values: {e.Message}");
            return pattern;
        }
    }

    public static void SetLocalizedText(this Label label, string textId, params object?[] args) =>
        label.text = LocalizeFormat(textId, args);
}
