/*
 * Fills the tournament screen's bindable properties when the screen is shown, joining two sources
 * by tournament id: the player's tournament info gives end, target, score and ranking, and the
 * table row gives title, rule and progress rewards. OnShow needs both and copies them once per
 * call. PersonalTournamentView binds to the properties, and its countdown loop then refreshes
 * remainCountDown from endTime.
 */
using Pitchside.Config.Tournament;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One tournament: score against target, progress rewards, the ranking and the time to its end.</summary>
public class PersonalTournamentModel : Model
{
    public ModelProperty<int> curScore { get; } = new(0);
    /// <summary>
    /// Starts at 1, so the bar is computed as 0 / 1 until OnShow supplies the real target.
    /// </summary>
    public ModelProperty<int> targetScore { get; } = new(1);
    public ModelProperty<float> remainCountDown { get; } = new(10000f);
    public ModelProperty<List<TournamentRankModel>> leaderboard { get; } = new([]);
    public ModelProperty<List<TournamentRewardModel>> progressRewards { get; } = new([]);
    public ModelProperty<string> tournamentName { get; } = new("");
    public ModelProperty<string> tournamentRule { get; } = new("");
    public ModelProperty<int> pointPerTask { get; } = new(20);
    /// <summary>
    /// A plain field, so setting it notifies nobody; the view's countdown loop rereads it on each
    /// pass and takes 0 as no end known yet.
    /// </summary>
    public double endTime;

    public TournamentType TournamentId { get; private set; }

    /// <summary>The user id the rows compare against; the logged-in player's unless a test sets it.</summary>
    public string? UserIdString { get; set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PopupPersonalTournamentContext context) return;
        TournamentId = context.tournamentId;
        var info = GameMgr.FindLogicMgr<PlayerAvatar>()?.TournamentSys.tournamentInfos.GetValueOrDefault(TournamentId);
        var record = GameAthletes.CurrentTables.TournamentTb?.GetOrDefault(TournamentId);
        // Checked before any property is written, so a failed lookup leaves the earlier values in
        // place. When both are missing, the log names the info.
        if (info is null || record is null)
        {
            Rt.LogError(ELogType.UI, $"Tournament {TournamentId} has no {(info is null ? "info" : "TournamentTb row")}; the screen stays empty");
            return;
        }
        endTime = info.EndTime;
        remainCountDown.Value = (float)(endTime - ServerManager.Now());
        targetScore.Value = info.TargetScore;
        curScore.Value = info.ScorePoint;
        string me = UserIdString ?? LeaderboardController.Net?.GetUserIdString() ?? "";
        // Rows keep the order of LeaderBoard, as nothing is sorted here. The ordinal comparison
        // marks the player's own row only on an exact, case-sensitive id match.
        leaderboard.Value = [.. info.LeaderBoard.Select(r => new TournamentRankModel(record, r.rankNo, r.iconPath, r.userName, r.score, string.Equals(r.userID, me, StringComparison.Ordinal)))];
        progressRewards.Value = [.. record.ProgressRewards.Select(p => new TournamentRewardModel(p.Score, p.Reward))];
        tournamentName.Value = record.Title;
        tournamentRule.Value = record.Rule;
    }

    /// <summary>The bar's fill: score over target (an empty target fills nothing).</summary>
    public static float Progress(int score, int target) => target == 0 ? 0f : (float)score / target;
}
