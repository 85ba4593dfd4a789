using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The reward display has no behaviour beyond showing and closing.</summary>
public class LeagueRewardDisplayController : BaseController<LeagueRewardDisplayController, LeagueRewardDisplayModel, LeagueRewardDisplayView>
{
}
