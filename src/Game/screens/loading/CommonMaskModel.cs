/*
 * Holds the mask's duration in seconds, 1 by default; OnShow changes it just for a
 * UILoadingSlightContext.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>How long the common mask stays.</summary>
public class CommonMaskModel : Model
{
    public ModelProperty<float> Duration { get; } = new(1f);

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is UILoadingSlightContext c) Duration.Value = c.Duration;
    }
}
