using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>Resolves the event through the league system and closes; an option change recomputes the shown rewards.</summary>
public class LeagueEventController : BaseController<LeagueEventController, LeagueEventModel, LeagueEventView>
{
    public void OnReceiveClick()
    {
        Model?.ReceiveReward();
        View?.CloseSelf();
    }

    public void OnSelectClick()
    {
        Model?.ConfirmSelection();
        View?.CloseSelf();
    }

    public void OnOptionSelected() => Model?.UpdateSelection();
}
