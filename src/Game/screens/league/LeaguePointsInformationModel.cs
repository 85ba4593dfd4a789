using System.Globalization;
using Pitchside.Framework.Core;
using Pitchside.Match;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>
/// The season page of one league level: the current season's standings, or the level's opening rewards with their
/// state; its km addition against the current level and its promotion text.
/// </summary>
public class LeaguePointsInformationModel : StateModel
{
    public const int Received = 2, Claimable = 0, Unknown = -1;

    public int seasonId;
    public ModelProperty<bool> isFirst { get; } = new(false);
    public ModelProperty<bool> isCurrentSeason { get; } = new(false);
    public ModelProperty<int> rewardState { get; } = new(Unknown);
    public ModelProperty<List<TeamPointModel>> pointModels { get; } = new([]);
    public ModelProperty<string> stage { get; } = new("");
    public ModelProperty<string> levelName { get; } = new("");
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);
    public ModelProperty<float> pointAddition { get; } = new(0f);
    public ModelProperty<string> leagueLevelUpStr { get; } = new("");

    /// <summary>The league shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; }

    public LeagueSystem? Sys => League ?? GameMgr.FindLogicMgr<PlayerAvatar>()?.LeagueSys;

    public LeaguePointsInformationModel(int seasonId, bool isFirst, LeagueSystem? league = null)
    {
        League = league;
        this.seasonId = seasonId;
        this.isFirst.Value = isFirst;
        Refresh();
    }

    public void Refresh()
    {
        if (Sys is not { } league) return;
        isCurrentSeason.Value = seasonId == league.CurSeasonId;
        if (isCurrentSeason.Value) BuildStandings(league);
        if (league.Tables.LeagueLevels?.GetByLeagueLevel(seasonId) is { } level)
        {
            stage.Value = string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level.Stage);
            levelName.Value = level.LevelName;
            leagueLevelUpStr.Value = PositionView(level.UpdownRankRequire);
        }
        pointAddition.Value = LeagueHelper.GetKmRatio(league, seasonId);
        rewardState.Value = league.GetOpeningRewardStatus(seasonId);
        var state = rewardState.Value == Received ? ItemState.Rewarded : ItemState.Normal;
        var list = new List<RewardModel>();
        foreach (var (item, count) in LeagueHelper.GetOpeningRewards(league, seasonId))
            if (league.Tables.Props?.GetOrDefault(item) is not null) list.Add(new RewardModel(item, count, state));
        rewards.Value = list;
    }

    /// <summary>The promotion band: 1 as it is, 3 as 1~3.</summary>
    public static string PositionBand(int require) =>
        require < 2 ? require.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "1~{0}", require);

    /// <summary>"tid_League_Position_View" with the promotion band.</summary>
    public static string PositionView(int require) => TextExtension.LocalizeFormat("tid_League_Position_View", PositionBand(require));

    private void BuildStandings(LeagueSystem league)
    {
        var teams = league.GetTeamsById().Values.ToList();
        teams.Sort(LeagueHelper.GetRankComparison());
        var rows = new List<TeamPointModel>(teams.Count);
        for (int i = 0; i < teams.Count; i++) rows.Add(new TeamPointModel(league, teams[i], i + 1));
        pointModels.Value = rows;
    }
}

/// <summary>A standings row: rank, badge and name, the six counts and points, the zone and the player's and strong marks.</summary>
public class TeamPointModel : StateModel
{
    public int index, matchCount, winCount, drawCount, loseCount, goalCount, concededCnt, points, upDownFlag;
    public string name;
    public ModelProperty<string> iconAddress { get; } = new("");
    public bool isSelf, isStrongEnemy;

    public TeamPointModel(LeagueSystem league, LeagueTeam team, int rank)
    {
        index = rank;
        isSelf = team.teamID == 0;
        name = isSelf ? Const.DefaultSelfTeamName : team.TeamName;
        iconAddress.Value = isSelf || team.TeamIcon.Length == 0 ? LeagueV1Model.DefaultBadge : team.TeamIcon;
        upDownFlag = league.GetPromotionState(team.teamID);
        isStrongEnemy = !isSelf && league.IsStrongOpponent(team.teamID);
        (matchCount, winCount, drawCount, loseCount, goalCount, concededCnt, points) =
            (team.matchCount, team.winCount, team.drawCount, team.loseCount, team.goalCount, team.concededCnt, team.points);
    }
}

/// <summary>One round of the season with all its fixtures.</summary>
public class RoundScheduleModel : StateModel
{
    public ModelProperty<int> round { get; } = new(0);
    public ModelProperty<List<ScheduleModel>> scheduleModels { get; } = new([]);

    public RoundScheduleModel(LeagueSystem league, int round)
    {
        this.round.Value = round;
        var fixtures = round >= 1 && round <= league.Matches.Count ? league.Matches[round - 1] : [];
        scheduleModels.Value = fixtures.ConvertAll(f => new ScheduleModel(league, round, f.homeTeamID, f.awayTeamID, f.finished, f.score));
    }
}

/// <summary>A fixture: both clubs with badges and the score, shown once the fixture is played.</summary>
public class ScheduleModel : StateModel
{
    public int round, homeTeamID, awayTeamID, homeScore, awayScore;
    public string homeTeamName, awayTeamName;
    public ModelProperty<string> homeTeamIconAddress { get; } = new("");
    public ModelProperty<string> awayTeamIconAddress { get; } = new("");
    public bool finished;

    public ScheduleModel(LeagueSystem league, int round, int homeTeamID, int awayTeamID, bool finished, (int Home, int Away) score)
    {
        this.round = round;
        this.homeTeamID = homeTeamID;
        this.awayTeamID = awayTeamID;
        this.finished = finished;
        (homeScore, awayScore) = score;
        (homeTeamName, homeTeamIconAddress.Value) = Side(league, homeTeamID);
        (awayTeamName, awayTeamIconAddress.Value) = Side(league, awayTeamID);
    }

    // A club the league does not hold shows an empty name and the default badge.
    private static (string Name, string Icon) Side(LeagueSystem league, int teamId)
    {
        if (teamId == 0) return (Const.DefaultSelfTeamName, LeagueV1Model.DefaultBadge);
        var team = league.GetTeam(teamId);
        return (team?.TeamName ?? "", team?.TeamIcon is { Length: > 0 } icon ? icon : LeagueV1Model.DefaultBadge);
    }
}

/// <summary>A scorer row: rank, the footballer's portrait and name, the club and the number ranked by.</summary>
public class ScorerModel : StateModel
{
    public int index, cid, dataCount;
    public string name, teamName;
    public ModelProperty<string> picture { get; } = new("");

    public ScorerModel(int index, int cid, string teamName, int count)
    {
        this.index = index;
        this.cid = cid;
        this.teamName = teamName;
        dataCount = count;
        var row = GameAthletes.CurrentTables.Characters?.GetOrDefault(cid);
        picture.Value = row?.Picture ?? "";
        name = row?.Name ?? "";
    }
}
