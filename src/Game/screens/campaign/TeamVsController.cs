using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>The campaign's versus panel has no behaviour of its own.</summary>
public class TeamVsController : PartController<TeamVsController, TeamVsModel, TeamVsView>
{
}
