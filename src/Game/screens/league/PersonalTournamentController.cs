using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The tournament screen's countdown setter and its start button, which does nothing.</summary>
public class PersonalTournamentController : BaseController<PersonalTournamentController, PersonalTournamentModel, PersonalTournamentView>
{
    public void SetRemainTime(float seconds)
    {
        if (Model is { } m) m.remainCountDown.Value = seconds;
    }

    public void OnStartClick()
    {
    }
}
