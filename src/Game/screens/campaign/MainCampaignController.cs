/*
 * Drives the campaign map while it is visible and decides what the play button opens. OnVisible
 * listens for the claim event, shows the versus panel and starts the model's one-second loop;
 * OnInvisible ends the listening and the loop. A claim rebuilds the model and then the versus
 * panel, which depends on the model's current level.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Gameplay;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>The campaign screen's buttons, its idle-time loop while visible, and its rebuild when a level is claimed.</summary>
public class MainCampaignController : BaseController<MainCampaignController, MainCampaignModel, MainCampaignView>
{
    private CancellationTokenSource? _cancellation;

    /// <summary>How many idle-time loops were started (one per showing).</summary>
    public int TimerStarts { get; private set; }

    /// <summary>
    /// Read from the token source and not from the task: true from OnVisible until OnInvisible sets
    /// the source to null.
    /// </summary>
    public bool TimerRunning => _cancellation is not null;

    public override void OnVisible()
    {
        _eventProxy?.Add(EventConst.Architecture2ndClaimed, OnLevelClaimed);
        ShowVersusPanel();
        // If the screen is shown again without a hide in between, this stops the earlier loop,
        // which would otherwise keep writing to the same model beside the new one.
        _cancellation?.Cancel();
        _cancellation = new CancellationTokenSource();
        TimerStarts++;
        // The task is discarded because it runs until the token is cancelled; awaiting it here
        // would hold this method for the whole showing.
        _ = Model?.RefreshTimer(_cancellation.Token);
    }

    public override void OnInvisible()
    {
        _eventProxy?.Clear();
        _cancellation?.Cancel();
        _cancellation?.Dispose();
        _cancellation = null;
    }

    public void OnLevelClaimed()
    {
        // Refresh has to come first, since ShowVersusPanel looks up the challenge by the level id
        // and type that it writes.
        Model?.Refresh();
        ShowVersusPanel();
    }

    public void OnLeaderboardClick() => UIManager.Instance.AddUI(UIName.Leaderboard);

    /// <summary>
    /// Stored as 1 or 0 because PlayerPrefs has no bool; the model's OnShow reads it back by
    /// comparing with 1.
    /// </summary>
    public void OnSkipToggled(bool isOn) => PlayerPrefs.SetInt(MainCampaignModel.SkipMatchPref, isOn ? 1 : 0);

    public void OnHangUpClick() => UIManager.Instance.AddUI(UIName.MainLevelHangUp);

    public void OnReturnClick() => _ = SystemJumper.Instance.ReturnToClub();

    public void OnPlayClick()
    {
        if (Model is null) return;
        var row = CampaignLookup.Campaign(Model.curLevelID.Value);
        if (row is null) return;
        switch (row.Type)
        {
            // This guarded case has to stand before the plain one for the same type. A recommended
            // power of 0 starts the level at once without a squad, while a power of 1200 opens the
            // squad screen.
            case LevelType.OpenTraining when row.RecommendPower == 0:
                OfflineServer.Instance.StartLevelTrain(row.LevelId, Model.curLevelID.Value, null);
                break;
            case LevelType.OpenTraining:
                UIManager.Instance.AddUI(UIName.LevelInfoTraining, new LevelInfoTrainingContext(Model.curLevelID.Value, row.LevelId,
                    CampaignLookup.LevelText(row.Name), row.RewardId, false));
                break;
            case LevelType.EliteChallenge:
                UIManager.Instance.AddUI(UIName.LevelInfoManager, new LevelInfoCombatContext(row.MainlineLevelId, row.LevelId, row.Name, row.RewardId));
                break;
        }
    }

    private void ShowVersusPanel()
    {
        // There is no challenge for other level types or a missing row; the panel is then hidden,
        // so it doesn't go on showing the previous rival.
        if (Model?.CurrentChallenge() is not { } e)
        {
            View?.HideTeamVs();
            return;
        }
        View?.ShowTeamVs(new TeamVsContext { isPlayerHome = true, rivalTeamID = e.OpponentId, rivalTeamPower = CampaignLookup.RivalPower(e) });
    }
}
