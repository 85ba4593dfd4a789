using Pitchside.Engine;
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

    public static void SetLocalizedText(this Label label, string textId, params object?[] args)
    {
        string text = Localize(textId);
        if (args.Length == 0)
        {
            label.text = text;
            return;
        }
        try
        {
            label.text = string.Format(System.Globalization.CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException e)
        {
            Rt.LogError(ELogType.UI, $"SetLocalizedText {textId}: {e.Message}");
        }
    }
}
