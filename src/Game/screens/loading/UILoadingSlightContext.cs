using Pitchside.UI;

namespace Pitchside.Screens.Loading;

/// <summary>Opens the common mask for a number of seconds.</summary>
public class UILoadingSlightContext : UIBaseContext
{
    public UILoadingSlightContext(float duration) => Duration = duration;

    public float Duration { get; }
}
