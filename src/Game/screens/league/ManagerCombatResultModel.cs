/*
 * Prepares the result screen's figures from a LeagueResultContext, where left is the player.
 * OnShow fills the outcome, scores, goal columns and statistics; ManagerCombatResultController
 * then asks for the two versus contexts when the screen becomes visible, and reads Context again
 * on the way to the lobby. The Home and Away properties here hold left and right, so Home is the
 * player's side even after an away match.
 */
using Pitchside.Match;
using Pitchside.Match.Setup;
using Pitchside.Screens.Match;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A finished match from the player's side: the outcome, both scores, the scorers in two even columns and seven statistics (those never counted left out).</summary>
public class ManagerCombatResultModel : Model
{
    public ModelProperty<int> ResultNum { get; } = new(0);
    public ModelProperty<int> HomeScore { get; } = new(0);
    public ModelProperty<int> AwayScore { get; } = new(0);
    public ModelProperty<float> MatchEndTime { get; } = new(0f);
    public ModelProperty<List<UIFootballerGoalModel>> HomeGoalModels { get; } = new([]);
    public ModelProperty<List<UIFootballerGoalModel>> AwayGoalModels { get; } = new([]);
    public ModelProperty<List<UISingleBattleResultModel>> OtherResultModels { get; } = new([]);

    /// <summary>
    /// Stays null until OnShow receives a LeagueResultContext; until then the versus builders fall
    /// back to default values.
    /// </summary>
    public LeagueResultContext? Context { get; private set; }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not LeagueResultContext c) return;
        Context = c;
        MatchEndTime.Value = c.matchEndTime;
        var (x, y) = c.score;
        // From the player's side: 1 for a win, -1 for a loss, 0 for a draw, so a score of (2, 1)
        // gives 1.
        ResultNum.Value = x > y ? 1 : x < y ? -1 : 0;
        HomeScore.Value = x;
        AwayScore.Value = y;
        TeamResult left = c.leftTeamResult, right = c.rightTeamResult;
        HomeGoalModels.Value = Goals(left, right.goalInfos.Count);
        AwayGoalModels.Value = Goals(right, left.goalInfos.Count);
        OtherResultModels.Value = Statistics(left, right);
    }

    /// <summary>
    /// Pads the shorter column with empty rows up to the other side's count: with 3 goals against
    /// 1, the second column gets two blanks. Both calls need the original goal counts.
    /// </summary>
    private static List<UIFootballerGoalModel> Goals(TeamResult side, int otherCount)
    {
        // ConvertAll builds a new list, so the padding does not add to the match result's
        // goalInfos.
        var rows = side.goalInfos.ConvertAll(g => new UIFootballerGoalModel(g.goalCid, g.goalTime));
        while (rows.Count < otherCount) rows.Add(new UIFootballerGoalModel());
        return rows;
    }

    public static List<UISingleBattleResultModel> Statistics(TeamResult left, TeamResult right)
    {
        // Possession is shown as a share of both teams' time: 30 and 20 give 0.6 and 0.4. With no
        // time recorded both shares are 0, since 0 / 0 in floats would be NaN.
        float possession = left.possessionTime + right.possessionTime;
        // The third argument is true for the ratio rows, possession and pass accuracy, and false
        // for plain counts. The list always has seven entries in this order; the last three carry
        // a flag that says whether they have anything to show.
        return
        [
            new(possession > 0 ? left.possessionTime / possession : 0f, possession > 0 ? right.possessionTime / possession : 0f, true),
            new(left.shootTimes, right.shootTimes, false),
            new(PassAccuracy(left), PassAccuracy(right), true),
            new(left.passTotalTimes, right.passTotalTimes, false),
            Counted(left.foulInfos.Count, right.foulInfos.Count),
            Counted(left.cornerTimes, right.cornerTimes),
            Counted(left.freeKickTimes, right.freeKickTimes),
        ];
    }

    // The simulation records no fouls, corners or free kicks: such a row shows only once a side has one, rather
    // than reading 0 : 0 in every match.
    private static UISingleBattleResultModel Counted(int left, int right) => new(left, right, false, left > 0 || right > 0);

    /// <summary>
    /// The cast forces a float division, so 45 good passes of 60 give 0.75. A side without passes
    /// gets 0 rather than a division by zero.
    /// </summary>
    private static float PassAccuracy(TeamResult side) => side.passTotalTimes < 1 ? 0f : (float)side.passSuccessTimes / side.passTotalTimes;

    public TacticsVsInfoContext BuildTacticsVsInfoContext() => new()
    {
        SelfTeamTactic = Context?.SelfTeamTactic ?? default, SelfTeamTacticLv = Context?.SelfTeamTacticLv ?? 0,
        RivalTeamTactic = Context?.RivalTeamTactic ?? default, RivalTeamTacticLv = Context?.RivalTeamTacticLv ?? 0,
        ShowInfoButton = false,
    };

    public CommonVsInfoContext BuildCommonVsInfoContext() => Context is not { } c ? new CommonVsInfoContext() : new CommonVsInfoContext
    {
        LeftTeamName = c.LeftTeamName, LeftTeamBadgePath = c.LeftTeamBadgePath,
        RightTeamName = c.RightTeamName, RightTeamBadgePath = c.RightTeamBadgePath,
        LeftPower = c.LeftPower, RightPower = c.RightPower, SelfHomeTeam = c.SelfHomeTeam, IsDynamic = true, ShowScore = true,
    };
}
