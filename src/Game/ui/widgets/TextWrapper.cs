using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI.Common;

namespace Pitchside.UI.Widgets;

/// <summary>A label whose text is set by text id: it shows the id's localised text.</summary>
public class TextWrapper : MonoBehaviour
{
    private Label? _label;

    private Label Target => _label ??= GetComponent<Label>() ?? throw new InvalidOperationException($"{name}: a text wrapper needs a label.");

    public string text
    {
        get => Target.text;
        set
        {
            EngineLog.Log(value);
            Target.text = TextExtension.Localize(value);
        }
    }
}
