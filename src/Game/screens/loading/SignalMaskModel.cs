using Pitchside.UI;
using Pitchside.UI.Binding;

namespace Pitchside.Screens.Loading;

/// <summary>The mark of the signal the mask waits for.</summary>
public class SignalMaskModel : Model
{
    public ModelProperty<string> SignalMark { get; } = new("");

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is SignalMaskContext c) SignalMark.Value = c.SignalMark;
    }
}
