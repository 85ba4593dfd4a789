using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Opens the footballer detail popup on one athlete, set after construction.</summary>
public class FootballerDetailContext : UIBaseContext
{
    public Systems.Athlete? athlete;
}
