/*
 * Describes each kind of match and builds its two teams, home side first, through IMatchData. The
 * player-against-table kinds pair the player's own team with a table team, the league kind takes
 * its sides from the fixture, and the offline kind uses two table teams. Training kinds start from
 * the built-in lineups and may put the player's athletes into the free-kick slots of the level.
 * Constructors only store their arguments; tables, league and athletes are read when the teams are
 * built.
 */
using Pitchside.Level;
using System.Text.Json.Nodes;
using Pitchside.Config.Architecture;
using Pitchside.Config.Formation;
using Pitchside.Config.MainBattle;
using Pitchside.Config.Tactics;
using Pitchside.Sim;
using Pitchside.Systems;
using LevelType = Pitchside.Config.Architecture.LevelType;

namespace Pitchside.Systems;

/// <summary>A campaign level: the player against the tour team.</summary>
public sealed class TourMatchData(int levelID) : IMatchData
{
    public const int TourTeam = 2410001;
    public int LevelID = levelID;
    public MatchType MatchType => MatchType.Tour;
    public int MatchCount => 10;

    public TeamData[] BuildTeamData(PlayerAvatar avatar) =>
        [SpaceDataUtils.CreateSelfTeamData(avatar), SpaceDataUtils.CreateTableTeamData(TourTeam, 10000)];
}

/// <summary>A league day: the player's fixture of the current day, sides as the fixture has them.</summary>
public sealed class LeagueMatchData(int battleID, int month, int day, int leagueId) : IMatchData
{
    public int _matchCount;
    public int month = month, day = day, leagueId = leagueId, battleID = battleID;
    public MatchType MatchType => MatchType.League;
    /// <summary>
    /// Holds 0 until BuildTeamData has run, because the count is taken from the league there; build
    /// the teams before reading it.
    /// </summary>
    public int MatchCount => _matchCount;

    public TeamData[] BuildTeamData(PlayerAvatar avatar)
    {
        var league = avatar.LeagueSys;
        _matchCount = league.GetMatchCount();
        var match = league.GetPlayerMatchOfToday() ?? throw new InvalidOperationException("the league has no match of the player's club today");
        TeamData self = SpaceDataUtils.CreateSelfTeamData(avatar);
        // Id 0 is the player's club, so the rival is whichever side is not 0. With home 7 and away
        // 0 the rival is 7 and the teams come out as rival, self; with home 0 and away 7 the rival
        // is again 7 but the order is self, rival.
        int rival = match.homeTeamID != 0 ? match.homeTeamID : match.awayTeamID;
        var rivalTeam = league.GetTeam(rival) ?? throw new InvalidOperationException($"league team {rival} is not in the season");
        TeamData[] teams = match.homeTeamID != 0
            ? [SpaceDataUtils.CreateLeagueTeamData(rivalTeam), self]
            : [self, SpaceDataUtils.CreateLeagueTeamData(rivalTeam)];
        // Runs last because it needs both finished teams, passed home first like the returned
        // array.
        SpaceDataUtils.ApplyTacticMatchup(teams[0], teams[1]);
        return teams;
    }
}

/// <summary>Two table teams against each other; neither is the player's.</summary>
public sealed class OfflineMatchData(MatchType matchType) : IMatchData
{
    public MatchType MatchType { get; } = matchType;
    public int MatchCount => 10;

    public const int HomeTeamId = 10005, AwayTeamId = 10006, Power = 100000;

    public TeamData[] BuildTeamData(PlayerAvatar avatar)
    {
        var (home, away) = TeamIds();
        return [SpaceDataUtils.CreateTableTeamData(home, Power), SpaceDataUtils.CreateTableTeamData(away, Power)];
    }

    /// <summary>The two table teams that meet; tables without those rows give their first two teams.</summary>
    public static (int Home, int Away) TeamIds()
    {
        // The preferred pair is used only if both rows exist; one missing row switches both sides
        // to the fallback.
        var teams = GameAthletes.CurrentTables.Teams ?? throw new InvalidOperationException("the teams (\"team_teams\") are not available");
        if (teams.GetOrDefault(HomeTeamId) is not null && teams.GetOrDefault(AwayTeamId) is not null) return (HomeTeamId, AwayTeamId);
        // Sorting by id makes the fallback independent of row order: ids 30, 10, 20 give home 10
        // and away 20. Fewer than two rows end in the exception below.
        var ids = teams.DataList.Select(t => t.Id).Order().Take(2).ToList();
        return ids.Count == 2 ? (ids[0], ids[1]) : throw new InvalidOperationException("an offline match needs two teams in \"team_teams\"");
    }
}

/// <summary>A radar match: the player against a table team at the event's power and tactic level.</summary>
public class RadarManagerMatchData(int teamID, long power, int rivalTacticLevel) : IMatchData
{
    public MatchType _matchType = MatchType.RadarManagerMatch;
    public int RivalTeamID = teamID;
    public long RivalPower = power;
    public int RivalTacticLevel = rivalTacticLevel;
    /// <summary>
    /// Virtual so that a derived kind can report another type while sharing the team building
    /// below.
    /// </summary>
    public virtual MatchType MatchType => _matchType;
    public int MatchCount => 10;

    public TeamData[] BuildTeamData(PlayerAvatar avatar) =>
        [SpaceDataUtils.CreateSelfTeamData(avatar), SpaceDataUtils.CreateTableTeamData(RivalTeamID, RivalPower, RivalTacticLevel)];
}

/// <summary>
/// Builds its teams exactly as the base does; only the reported match type differs, also when read
/// through IMatchData.
/// </summary>
public sealed class RadarWarmMatchData(int teamID, long power, int rivalTacticLevel) : RadarManagerMatchData(teamID, power, rivalTacticLevel)
{
    public override MatchType MatchType => MatchType.RadarWarmMatch;
}

/// <summary>An elite challenge: the player against the challenge's opponent at its power.</summary>
public sealed class LevelManagerMatchData(int mainlineLevelID, int levelID, int teamID, int power) : IMatchData
{
    public int rivalTeamID = teamID, rivalTeamExpectedPower = power, levelID = levelID, mainLineID = mainlineLevelID;
    public LevelType LevelType => LevelType.EliteChallenge;
    public MatchType MatchType => MatchType.LevelManager;
    public int MatchCount => 10;

    public TeamData[] BuildTeamData(PlayerAvatar avatar)
    {
        // The row is fetched just for the opponent's tactic level; the power comes from the
        // challenge instead. The exception here covers a missing table.
        var row = GameAthletes.CurrentTables.Teams?.Get(rivalTeamID) ?? throw new InvalidOperationException("the teams (\"team_teams\") are not available");
        TeamData[] teams = [SpaceDataUtils.CreateSelfTeamData(avatar), SpaceDataUtils.CreateTableTeamData(rivalTeamID, rivalTeamExpectedPower, row.TacticLevel)];
        SpaceDataUtils.ApplyTacticMatchup(teams[0], teams[1]);
        return teams;
    }
}

/// <summary>A training level: the built-in teams at fixed powers, with the player's shooter or selection on a free kick.</summary>
public class LevelTrainMatchData : IMatchData
{
    public MatchType _matchType = MatchType.LevelTrain;
    /// <summary>
    /// These defaults survive only in the constructor that takes a power; the row-based
    /// constructors overwrite them.
    /// </summary>
    public int mainLineID = -1, levelID = -1;
    public LevelType levelType = LevelType.OpenTraining;
    public string? levelLabel = "";
    public JsonArray? levelScene;
    public LevelData? levelData;
    public bool isEditor;
    public long recommendPower;

    public LevelTrainMatchData(long recommendCp, object? levelData, JsonArray? levelScene, bool isEditor)
    {
        recommendPower = recommendCp;
        // A layout object of any other type becomes null here without an error, and the free-kick
        // placement is then skipped.
        this.levelData = levelData as LevelData;
        this.levelScene = levelScene;
        this.isEditor = isEditor;
    }

    /// <summary>
    /// A null row leaves both ids at 0, no label and the power of 100 passed to the first
    /// constructor; otherwise the row supplies all of them.
    /// </summary>
    public LevelTrainMatchData(MainLevelItem? row, object? levelData, JsonArray? levelScene, bool isEditor)
        : this(100, levelData, levelScene, isEditor)
    {
        mainLineID = levelID = 0;
        levelType = 0;
        levelLabel = null;
        if (row is null) return;
        mainLineID = row.MainlineLevelId;
        levelID = row.LevelId;
        levelType = row.Type;
        levelLabel = row.Name;
        recommendPower = row.RecommendPower;
    }

    /// <summary>
    /// Works like the constructor above, except that mainLineID stays 0 even with a row, since only
    /// the level id is copied from it.
    /// </summary>
    public LevelTrainMatchData(MainBattleItem? row, object? levelData, JsonArray? levelScene, bool isEditor)
        : this(100, levelData, levelScene, isEditor)
    {
        mainLineID = levelID = 0;
        levelType = 0;
        levelLabel = null;
        if (row is null) return;
        levelID = row.LevelId;
        levelType = row.Type;
        levelLabel = row.Name;
        recommendPower = row.RecommendPower;
    }

    public virtual MatchType MatchType => _matchType;
    public int MatchCount => 10;

    /// <summary>
    /// Picks the strongest athlete whose main position is not one of the four skipped below. With a
    /// GK at 900 and two others at 700 and 800, the one at 800 is chosen; on a tie the first one
    /// met stays. If nobody qualifies, the shooter is null and the default lineup is kept.
    /// </summary>
    public TeamData[] BuildTeamData(PlayerAvatar? avatar)
    {
        if (avatar is null) return BuildDefaultTeamData();
        Athlete? shooter = null;
        foreach (Athlete a in avatar.TeamSys.Athletes.Values)
        {
            if (a.MainPos is FormatPos.GK or FormatPos.CB or FormatPos.RB or FormatPos.LB) continue;
            if (shooter is null || a.CombatPower.TotalPower > shooter.CombatPower.TotalPower) shooter = a;
        }
        return BuildTeamDataWithShooter(shooter);
    }

    /// <summary>
    /// Calls through the interface arrive here and are forwarded to the overload that accepts null.
    /// </summary>
    TeamData[] IMatchData.BuildTeamData(PlayerAvatar avatar) => BuildTeamData(avatar);

    public TeamData[] BuildDefaultTeamData() => Teams([.. Const.DefaultHomeTeam.starting]);

    public TeamData[] BuildTeamDataWithShooter(Athlete? shooter)
    {
        // Works on a new list, so the swaps in Place do not reorder the default team's own list.
        var home = new List<Athlete>(Const.DefaultHomeTeam.starting);
        // Only the first slot is filled, and only on a free-kick level that has slots; otherwise
        // the default lineup plays.
        if (shooter is not null && levelData is IFreeKickLevel { OwnFootballerSlots.Count: > 0 } kick)
            Place(home, kick.OwnFootballerSlots[0], shooter);
        return Teams(home);
    }

    /// <summary>
    /// A null selection means the automatic shooter choice, while an empty one keeps the default
    /// lineup. Otherwise selected[i] goes to slot i, so the selection must not be longer than the
    /// level's slot list, and an id the player does not own throws.
    /// </summary>
    public TeamData[] BuildTeamDataWithSelection(PlayerAvatar pa, List<int>? selected)
    {
        if (selected is null) return BuildTeamData(pa);
        var home = new List<Athlete>(Const.DefaultHomeTeam.starting);
        if (selected.Count > 0 && levelData is IFreeKickLevel kick)
            for (int i = 0; i < selected.Count; i++)
                Place(home, kick.OwnFootballerSlots[i], pa.TeamSys.GetAthlete(selected[i]) ?? throw new KeyNotFoundException($"athlete {selected[i]} is not owned"));
        return Teams(home);
    }

    // The default athlete at the slot moves to where a duplicate of the new one stood, so no id appears twice.
    private static void Place(List<Athlete> home, int slot, Athlete athlete)
    {
        // For home ids 1, 2, 3 and athlete 3 going to slot 0, j is 2, the swap gives 3, 2, 1, and
        // slot 0 then receives the player's version of 3. Without a duplicate, j is -1 and the
        // default athlete in that slot drops out.
        int j = home.FindIndex(a => a.CharacterID == athlete.CharacterID);
        if (j >= 0 && j != slot) (home[j], home[slot]) = (home[slot], home[j]);
        home[slot] = new Athlete(athlete);
    }

    /// <summary>
    /// Only the home lineup varies between calls; powers, formation, tactic and the away lineup are
    /// constant.
    /// </summary>
    private static TeamData[] Teams(List<Athlete> home) =>
    [
        new TeamData(0, Const.DefaultSelfTeamName, TeamData.DefaultIcon, new CombatPower(10000, 10000, 10000), FormationID.F433, TacticType.TikiTaka, 1, home),
        new TeamData(10006, Const.DefaultSelfTeamName, TeamData.DefaultIcon, new CombatPower(1000, 1000, 1000), FormationID.F433, TacticType.TikiTaka, 1, Const.DefaultAwayTeam.starting),
    ];
}

/// <summary>
/// Trains like its base class but reports the radar type, in both the field and the property.
/// </summary>
public sealed class RadarLevelTrainMatchData : LevelTrainMatchData
{
    public RadarLevelTrainMatchData(long recommendCp, object? levelData, JsonArray? levelScene, bool isEditor)
        : base(recommendCp, levelData, levelScene, isEditor) => _matchType = MatchType.RadarLevelTrain;

    public override MatchType MatchType => MatchType.RadarLevelTrain;
}
