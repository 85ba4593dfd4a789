using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>Puts a free candidate into the fan activity's slot; a held or dispatched athlete is not taken.</summary>
public class RadarPlayerSelectViewController : BaseController<RadarPlayerSelectViewController, RadarPlayerSelectViewModel, RadarPlayerSelectViewView>
{
    public void OnCardSelected(StateItem cell)
    {
        if (cell is not PlayerCardRadar || cell.Model is not PlayerCardRadarModel card || Model?.FanModel is not { } fan) return;
        int athlete = card.playerID.Value;
        if (fan.playerModels.Value.Exists(s => s.playerID.Value == athlete) || (RadarScreens.Radar?.IsAthleteDispatched(athlete) ?? false)) return;
        fan.ChangeSlotAthlete(Model.CurtOpenSelectViewIndex.Value, Model.CurtSelectId, athlete);
        View?.CloseSelf();
    }
}
