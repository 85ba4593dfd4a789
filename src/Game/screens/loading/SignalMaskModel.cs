using Pitchside.UI;
using Pitchside.UI.Binding;

namespace Pitchside.Screens.Loading;

/// <summary>The mark of the signal the mask waits for.</summary>
public class SignalMaskModel : Model
{
    public ModelProperty<string> SignalMark { get; } = new("");

    /// <summary>The context the mask was opened with.</summary>
    public SignalMaskContext? Context { get; private set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not SignalMaskContext c) return;
        Context?.StopListening();
        Context = c;
        SignalMark.Value = c.SignalMark;
    }
}
