using Pitchside.UI;

namespace Pitchside.Screens.Athlete;

/// <summary>Opens the star-up preview on one athlete.</summary>
public class UIFootballerStarUpContext : UIBaseContext
{
    public Systems.Athlete athlete;

    public UIFootballerStarUpContext(Systems.Athlete athlete) => this.athlete = athlete;
}
