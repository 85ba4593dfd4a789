using Pitchside.UI;

namespace Pitchside.Screens.League;

/// <summary>The reward display has no behaviour beyond showing and closing.</summary>
public class LeagueRewardDisplayController : BaseController<LeagueRewardDisplayController, LeagueRewardDisplayModel, LeagueRewardDisplayView>
{
}
