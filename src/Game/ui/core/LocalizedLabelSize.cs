using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;

namespace Pitchside.UI.Core;

/// <summary>A label whose font size follows the game's language, set once when it is created.</summary>
public sealed class LocalizedLabelSize : MonoBehaviour
{
    public Label? textComp;
    public List<LanguageToFontSize> sizeConfigs = [];

    protected override void Awake()
    {
        textComp ??= GetComponent<Label>();
        if (textComp is null) return;
        string? language = AppInfo.Instance.GetInGameLanguage();
        foreach (var c in sizeConfigs)
        {
            if (c.language != language) continue;
            textComp.fontSize = c.fontSize;
            return;
        }
    }
}
