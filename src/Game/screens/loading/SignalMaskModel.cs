using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>The mark of the signal the mask waits for.</summary>
public class SignalMaskModel : Model
{
    public ModelProperty<string> SignalMark { get; } = new("");

    /// <summary>When the request was sent, for a signal that comes before the mask is shown.</summary>
    public long SentAt { get; private set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not SignalMaskContext c) return;
        SignalMark.Value = c.SignalMark;
        SentAt = c.SentAt;
    }
}
