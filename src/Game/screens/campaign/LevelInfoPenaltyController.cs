using Pitchside.Systems;
using Pitchside.UI;

namespace Pitchside.Screens.Campaign;

/// <summary>Starts the penalty level once: a second press while the first launch loads does nothing.</summary>
public class LevelInfoPenaltyController : BaseController<LevelInfoPenaltyController, LevelInfoPenaltyModel, LevelInfoPenaltyView>
{
    private bool _isPlayGame;

    public void OnContinueClick()
    {
        if (_isPlayGame || Model is null) return;
        _isPlayGame = true;
        OfflineServer.Instance.StartLevelTrain(Model.levelID, Model.mainlineLevelID, null);
    }
}
