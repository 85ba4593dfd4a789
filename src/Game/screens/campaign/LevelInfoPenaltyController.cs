using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Starts the penalty level once: a second press while the first launch loads does nothing.</summary>
public class LevelInfoPenaltyController : BaseController<LevelInfoPenaltyController, LevelInfoPenaltyModel, LevelInfoPenaltyView>
{
    private bool _isPlayGame;

    public void OnContinueClick()
    {
        if (_isPlayGame || Model is null) return;
        // The level is played on the layout its training row names; without one there is nothing to start.
        if (CampaignLookup.Tables.OpenTrainingTb?.GetOrDefault(Model.levelID) is null)
        {
            Rt.LogError(ELogType.UI, $"penalty level {Model.levelID} has no training row with its layout; it does not start");
            return;
        }
        _isPlayGame = true;
        OfflineServer.Instance.StartLevelTrain(Model.levelID, Model.mainlineLevelID, null);
    }
}
