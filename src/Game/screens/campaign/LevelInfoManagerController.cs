/*
 * Drives the pre-match screen of an elite challenge, passing button presses and tactic events
 * between model and view. On becoming visible it gives both tactic panels a context built from the
 * model, then subscribes to tactic changes; on hiding it unsubscribes and logs the level start,
 * including whether a match was launched. A tactic event makes the model recompute the powers, and
 * the view's bindings show the result.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Tactics;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Starts the elite challenge once, follows tactic changes, and logs the level start each time the screen hides.</summary>
public class LevelInfoManagerController : BaseController<LevelInfoManagerController, LevelInfoManagerModel, LevelInfoManagerView>
{
    private bool _isPlayGame;

    public bool IsPlayGame => _isPlayGame;

    public override void OnVisible()
    {
        if (Model is not null)
        {
            View?.ShowTacticVsPanel(Model.BuildTacticsVsInfoContext());
            View?.ShowTacticChangePanel(Model.BuildTacticsChangeContext());
        }
        _eventProxy?.Add<int, TacticType>(EventConst.TacticEquipChanged, OnTacticEquipChanged);
        _eventProxy?.Add<TacticType, int>(EventConst.TacticUpgraded, OnTacticUpgraded);
    }

    public override void OnInvisible()
    {
        // Drops the subscriptions OnVisible adds, so that showing the screen again does not handle
        // an event twice; it comes before the null check so that they go even without a model.
        _eventProxy?.Clear();
        if (Model is null) return;
        CampaignLookup.Root?.Ga.LogMainLevelGameStart(Model.curMainLevelID, Model.curLevelID, nameof(LevelType.EliteChallenge), LevelLayoutType(Model.curLevelID),
            CampaignLookup.Avatar?.ArchitectureSys.CurLevelCnt ?? 0, _isPlayGame, 0, 0, "");
    }

    public void OnTacticsChangeClick() => View?.SetTacticsChangeVisible(true);

    public void OnTacticEquipChanged(int index, TacticType tactic)
    {
        Model?.SetPlayerTactic(tactic);
        View?.SetTacticsChangeVisible(false);
    }

    public void OnTacticUpgraded(TacticType tactic, int level)
    {
        // The level argument is not used, because SetPlayerTactic reads the level from the team
        // again; an upgrade of another tactic leaves the shown powers as they are.
        if (Model is not null && tactic == Model.playerTeamTactic.Value) Model.SetPlayerTactic(tactic);
    }

    public void OnContinueClick()
    {
        if (_isPlayGame || Model is null) return;
        // Set before the launch so that a second press returns above; nothing in this class sets
        // it back to false.
        _isPlayGame = true;
        OfflineServer.Instance.StartLevelManagerMatch(Model.curLevelID, Model.curMainLevelID);
    }

    public void OnEnhanceClick()
    {
        View?.CloseSelf();
        UIManager.Instance.AddUI(UIName.PopupEnhance);
    }

    /// <summary>The level layout's own type for analytics: the training row's type, 0 when the level has none.</summary>
    public static string LevelLayoutType(int levelId) =>
        (CampaignLookup.Tables.OpenTrainingTb?.GetOrDefault(levelId)?.TrainingType ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
