using Pitchside.UI;

namespace Pitchside.Screens.Loading;

/// <summary>Opens the signal mask waiting for the signal with this mark.</summary>
public class SignalMaskContext : UIBaseContext
{
    public SignalMaskContext(string signalMark) => SignalMark = signalMark;

    public string SignalMark { get; }
}
