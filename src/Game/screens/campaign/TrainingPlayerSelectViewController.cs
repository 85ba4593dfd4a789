using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Puts the chosen footballer in the cell and closes; one already in the squad changes nothing.</summary>
public class TrainingPlayerSelectViewController : BaseController<TrainingPlayerSelectViewController, TrainingPlayerSelectViewModel, TrainingPlayerSelectViewView>
{
    public void OnCardSelected(StateItem cell)
    {
        if (cell is not PlayerCardTraining || cell.Model is not PlayerCardTrainingModel picked || Model?.TrainingModel is not { } squad) return;
        int id = picked.PlayerID.Value;
        if (squad.playerModels.Value.Any(m => m.PlayerID.Value == id)) return;
        squad.ChangePlayer(Model.CurtOpenSelectViewIndex.Value, Model.CurtSelectId, id, picked.TabIndex.Value);
        View?.CloseSelf();
    }
}
