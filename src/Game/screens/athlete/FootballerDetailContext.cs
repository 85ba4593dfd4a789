using Pitchside.UI;

namespace Pitchside.Screens.Athlete;

/// <summary>Opens the footballer detail popup on one athlete, set after construction.</summary>
public class FootballerDetailContext : UIBaseContext
{
    public Systems.Athlete? athlete;
}
