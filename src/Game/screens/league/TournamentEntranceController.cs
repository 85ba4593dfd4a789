using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Rebuilds the entrance's list each time its host shows it; each entry opens its tournament.</summary>
public class TournamentEntranceController : PartController<TournamentEntranceController, TournamentEntranceModel, TournamentEntrancePanel>
{
    // A screen shows its parts through their visibility only: this is the panel's show.
    public override void OnVisible() => Model?.OnShow(null);
}
