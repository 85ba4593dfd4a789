using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Gives its label the font of the in-game language, from a per-language table; a language without a row keeps the label's font.</summary>
public class LocalizedLabelFontBehaviour : MonoBehaviour
{
    /// <summary>Font addresses by in-game language code ("en-English", ...).</summary>
    public Dictionary<string, string> fonts = [];

    protected override void Awake() => Apply(AppInfo.Instance.GetInGameLanguage());

    /// <summary>Sets the label's font for a language; the font comes through the screen loader's assets.</summary>
    public void Apply(string? language)
    {
        if (language is null || !fonts.TryGetValue(language, out var address) || GetComponent<Label>() is not { } label) return;
        if (UIManager.Instance.Loader?.Assets.LoadFont(address) is { } font) label.font = font;
        else Rt.LogError(ELogType.UI, $"The font {address} of {language} did not load; {name} keeps its font");
    }
}
