using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Host;
using Pitchside.UI.Common;

namespace Pitchside.UI.Core;

/// <summary>A label that shows the text of its own text id, formatted with its arguments, once when it is created.</summary>
public sealed class LocalizedLabel : MonoBehaviour
{
    public Label? textComp;
    public string tid = "";
    public string[] formatArgs = [];

    protected override void Awake()
    {
        textComp ??= GetComponent<Label>();
        if (textComp is null) return;
        string text = string.IsNullOrEmpty(tid) ? "" : TextExtension.Localize(tid);
        if (text.Length == 0)
        {
            Rt.LogError(ELogType.UI, "文本【" + textComp.text + "】未配置本地化tid");
            return;
        }
        textComp.text = formatArgs.Length == 0 ? text : TextExtension.Format(text, formatArgs);
    }
}
