/*
 * Builds TeamData from the player's lineup, a table row or a league opponent. Each path lists the
 * starters, constructs the team and sums its power; the two opponent paths scale their athletes to
 * a target power before summing. ApplyTacticMatchup then takes a finished home and away pair.
 */
using Pitchside.Config.Tactics;
using Pitchside.Sim;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.Systems.Team;

namespace Pitchside.Systems;

/// <summary>Builds the teams of match set-ups: the player's lineup, a table team scaled to a power, a league opponent.</summary>
public static class SpaceDataUtils
{
    public static TeamData CreateSelfTeamData(PlayerAvatar avatar) => CreateSelfTeamData(avatar.TeamSys);

    /// <summary>The current lineup with the owned athletes themselves and the lineup's three powers.</summary>
    public static TeamData CreateSelfTeamData(TeamSystem team)
    {
        // An equipped tactic without an entry counts as level 0, and a starter that is not owned
        // throws. The lineup's powers are assigned after SumCombatPower so that they are the ones
        // that stay.
        LineUp lineup = team.GetCurrentLineup();
        int level = team.TacticLevels.GetValueOrDefault(lineup.equippedTactic);
        var starters = lineup.starters.Select(id => team.GetAthlete(id) ?? throw new KeyNotFoundException($"starter {id} is not owned")).ToList();
        var data = new TeamData(0, lineup.formationID, lineup.equippedTactic, level, starters);
        data.SumCombatPower();
        data.combatPower = new CombatPower(lineup.GetAtkPower(team), lineup.GetCtrlPower(team), lineup.GetDefPower(team));
        return data;
    }

    public static TeamData CreateTableTeamData(int id, long power) => CreateTableTeamData(id, power, null);

    /// <summary>
    /// A null tacticLevel falls back to the row's own level; 0 is kept as 0.
    /// </summary>
    public static TeamData CreateTableTeamData(int id, long power, int? tacticLevel)
    {
        // ToList fixes one set of athletes for both the team and the scaling; a lazy query would
        // make new ones on each pass.
        var row = (GameAthletes.CurrentTables.Teams ?? throw new InvalidOperationException("the teams (\"team_teams\") are not available")).Get(id);
        var starters = row.Players.Take(11).Select(GameAthletes.New).ToList();
        var data = new TeamData(row.Id, row.FormationId, row.TacticType, tacticLevel ?? row.TacticLevel, starters, row.Name, row.IconPath);
        AthleteHelper.ScaleToTargetPower(power, starters, GameAthletes.Host.LogInfo);
        data.SumCombatPower();
        return data;
    }

    public static TeamData CreateLeagueTeamData(LeagueTeam team)
    {
        var starters = team.startList.Select(GameAthletes.New).ToList();
        var data = new TeamData(team.teamID, team.TeamFormationID, team.TeamTacticType, team.TeamTacticLevel, starters, team.TeamName, team.TeamIcon);
        AthleteHelper.ScaleToTargetPower(team.combatPower, starters, GameAthletes.Host.LogInfo);
        data.SumCombatPower();
        return data;
    }

    /// <summary>Multiplies the stronger side's power by the counter ratio of the two tactics; no pairing changes power here.</summary>
    public static void ApplyTacticMatchup(TeamData home, TeamData away)
    {
        // The ratio is seen from home: 0.2 scales home by 1.2, -0.2 scales away by 1 - (-0.2) =
        // 1.2, and 0 leaves both alone.
        float ratio = TacticHelper.GetCounterRatio(home.TacticType, away.TacticType);
        if (ratio > 0) CombatPower.Scale(home.combatPower, 1 + ratio);
        else if (ratio < 0) CombatPower.Scale(away.combatPower, 1 - ratio);
    }
}
