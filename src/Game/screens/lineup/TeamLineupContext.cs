using Pitchside.Systems.Team;
using Pitchside.UI;

namespace Pitchside.Screens.Lineup;

/// <summary>Opens the formation choice or the substitution popup on the board's working copy of the lineup.</summary>
public class TeamLineupContext : UIBaseContext
{
    public LineUp LineUp;

    public TeamLineupContext(LineUp lineUp) => LineUp = lineUp;
}
