using System.Globalization;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>The tickets held out of the ten a recruitment round takes, as text and as progress.</summary>
public class PopupGachaTicketsHintModel : Model
{
    public const int TicketsPerRound = 10;

    public ModelProperty<string> GachaTicketsNum { get; } = new("0/0");
    public ModelProperty<float> Progress { get; } = new(0f);

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PopupGachaTicketsHintContext c) return;
        GachaTicketsNum.Value = string.Format(CultureInfo.InvariantCulture, "{0}/10", c.GachaTicketsNum);
        Progress.Value = c.GachaTicketsNum / (float)TicketsPerRound;
    }
}
