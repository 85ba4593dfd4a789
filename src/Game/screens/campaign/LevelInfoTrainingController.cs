/*
 * Turns the buttons of the squad training screen into a filled squad, another popup or a started
 * level. Go reads the squad ids from the model: a full squad starts the level through
 * OfflineServer, a short one opens a confirm whose callback fills the squad but starts nothing, so
 * go has to be pressed again. Once a start has gone through, _isPlayGame blocks another one and is
 * sent along with the analytics.
 */
using Pitchside.Config.Architecture;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>The training level's squad buttons, its go (a confirm first when cells are empty) and the level-start analytics.</summary>
public class LevelInfoTrainingController : BaseController<LevelInfoTrainingController, LevelInfoTrainingModel, LevelInfoTrainingView>
{
    private bool _isPlayGame;

    public bool IsPlayGame => _isPlayGame;

    public void OnBtnGoCLickd()
    {
        if (Model is null || _isPlayGame) return;
        var ids = Model.CurtSelectIds.Take(Model.CellCnt).Where(id => id > 0).ToList();
        // Ids of 0 or below count as empty cells. With a CellCnt of 5 and the ids 7, 0, 9, 4, 3,
        // four remain, so the confirm opens and no level starts.
        if (ids.Count < Model.CellCnt)
        {
            UIManager.Instance.AddUI(UIName.PopupConfirm, new PopupCommonConfirmContext("tid_Game_Training_Starting_Players", "tid_Game_Training_Suitable_players",
                "tid_Interface_Confirm", "tid_Interface_Cancel", OnConfirmFill, null, false));
            return;
        }
        View?.CloseSelf();
        // Set before LogGameStart, which sends this flag; in the other order a real start would be
        // logged as false.
        _isPlayGame = true;
        LogGameStart();
        OfflineServer.Instance.StartLevelTrain(Model.levelID, Model.mainlineLevelID, ids);
    }

    public void OnEnhanceClick() => UIManager.Instance.AddUI(UIName.PopupEnhance);

    public void OnChangeClick() => Model?.FillRecommended();

    public void OnOneKeyMatchClick() => Model?.FillRecommended();

    public void OnConfirmFill() => Model?.FillRecommended();

    public void OnPlayerCellSelected(StateModel model)
    {
        if (model is not PlayerCardTrainingModel cell || Model is null) return;
        UIManager.Instance.AddUI(UIName.TrainingPlayerSelectView,
            new TrainingPlayerSelectViewContext(Model.GetCandidateCards(), cell.PlayerID.Value, Model, cell.Index.Value));
    }

    public void LogGameStart()
    {
        if (Model is null) return;
        var avatar = CampaignLookup.Avatar;
        CampaignLookup.Root?.Ga.LogMainLevelGameStart(Model.mainlineLevelID, Model.levelID, nameof(LevelType.OpenTraining),
            LevelInfoManagerController.LevelLayoutType(Model.levelID), avatar?.ArchitectureSys.CurLevelCnt ?? 0, _isPlayGame,
            Model.GetSelectedPower(), Model.recommendPower.Value, avatar?.TeamSys.GetPlayerStatusChoice() ?? "");
    }
}
