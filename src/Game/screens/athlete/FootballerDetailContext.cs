using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Athlete;

/// <summary>Opens the footballer detail popup on one athlete, set after construction.</summary>
public class FootballerDetailContext : UIBaseContext
{
    public Systems.Athlete? athlete;
}
