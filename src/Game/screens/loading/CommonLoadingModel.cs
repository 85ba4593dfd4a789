using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>The plain loading screen's progress; each change is announced as a data change.</summary>
public class CommonLoadingModel : Model
{
    public float progress;

    public void SetProgress(float value)
    {
        progress = value;
        NotifyDataModified();
    }
}
