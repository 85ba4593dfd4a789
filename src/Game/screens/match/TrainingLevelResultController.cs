/*
 * Picks the entrance animation from the model's win flag and, on confirm, starts loading the lobby
 * with the match's result.
 */
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Match.Scenes;
using Pitchside.Match.Setup;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Plays the result's entrance and takes the player back to the lobby once.</summary>
public class TrainingLevelResultController : BaseController<TrainingLevelResultController, TrainingLevelResultModel, TrainingLevelResultView>
{
    public const string WinState = "TrainingLevelResult_Review_chuxian";
    public const string LoseState = "TrainingLevelResult_Review_lose_chuxian";

    private bool _confirmed;

    /// <summary>
    /// A missing model counts as a loss here.
    /// </summary>
    public override void OnVisible() => View?.PlayShow(Model?.win.Value == true ? WinState : LoseState);

    public void OnConfirmClick()
    {
        // A click without a result is ignored and does not use up the single confirm, because the
        // flag is set only after this check.
        if (_confirmed || Model?.BattleResult is not { } result) return;
        _confirmed = true;
        View?.DisableConfirm();
        LoadingManager.Instance.StartLoading(LoadingType.ToLobby, new MatchToLobbyContext(result));
    }
}
