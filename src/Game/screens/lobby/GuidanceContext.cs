using Pitchside.UI;

namespace Pitchside.Screens.Lobby;

/// <summary>Opens the tutorial overlay with the name of the tutorial to play (also its script's address).</summary>
public class GuidanceContext : UIBaseContext
{
    public GuidanceContext(string guidanceName) => GuidanceName = guidanceName;

    public string GuidanceName;
}
