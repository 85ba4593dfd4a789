using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// The three durations of a transition mask, in seconds: a negative fade-in keeps the current alpha, a negative
/// fade-out keeps the mask until it is told to fade.
/// </summary>
public class TransitionMaskContext : UIBaseContext
{
    public TransitionMaskContext(float fadeIn, float peakDuration, float fadeOut)
    {
        this.fadeIn = fadeIn;
        this.peakDuration = peakDuration;
        this.fadeOut = fadeOut;
    }

    public float fadeIn;
    public float peakDuration;
    public float fadeOut;
}
