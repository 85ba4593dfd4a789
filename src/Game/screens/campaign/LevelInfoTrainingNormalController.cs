/*
 * Starts a training level without a squad, so the ids are passed as null, and logs the outcome
 * when the screen hides. _isPlayGame joins the two steps: it tells the log whether go was pressed
 * and keeps a second press from starting the level again.
 */
using Pitchside.Config.Architecture;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Starts the training level once and logs the level start each time the screen hides.</summary>
public class LevelInfoTrainingNormalController : BaseController<LevelInfoTrainingNormalController, LevelInfoTrainingNormalModel, LevelInfoTrainingNormalView>
{
    private bool _isPlayGame;

    public override void OnInvisible()
    {
        if (Model is null) return;
        CampaignLookup.Root?.Ga.LogMainLevelGameStart(Model.MainlineLevelID, Model.LevelID, nameof(LevelType.OpenTraining),
            LevelInfoManagerController.LevelLayoutType(Model.LevelID), CampaignLookup.Avatar?.ArchitectureSys.CurLevelCnt ?? 0, _isPlayGame, 0, 0, "");
    }

    public void OnBtnGoCLickd()
    {
        if (_isPlayGame || Model is null) return;
        // Set before CloseSelf, so that a hide caused by the closing is logged as a started level.
        _isPlayGame = true;
        View?.CloseSelf();
        OfflineServer.Instance.StartLevelTrain(Model.LevelID, Model.MainlineLevelID, null);
    }
}
