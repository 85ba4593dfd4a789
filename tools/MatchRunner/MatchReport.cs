/*
 * Flattens a match's battle result into anonymous objects, whose property names become the keys of
 * the JSON summary. Result builds the outer object and calls Side for each team, pairing the home
 * stats with team 0 and the away stats with team 1.
 */
using Pitchside.Sim;

namespace Pitchside.MatchRunner;

/// <summary>The battle result of a played match as plain values for the JSON summary.</summary>
public static class MatchReport
{
    public static object Result(Gameplay game)
    {
        CapBattleResult result = game.BuildBattleResult();
        return new
        {
            resultType = result.resultType.ToString(),
            controlledTeam = game.ControlledTeamIndex,
            capTimeSpan = result.capTimeSpan,
            collectedFans = result.collectedFans,
            home = Side(result.homeRes, game.Teams[0]),
            away = Side(result.awayRes, game.Teams[1]),
        };
    }

    /// <summary>
    /// The planned score comes from the team, the other values from the stats. Goals are put in a
    /// list at once, so serialising later runs no deferred query.
    /// </summary>
    private static object Side(CapTeamStats stats, SoccerTeam team) => new
    {
        score = stats.score,
        plannedScore = team.ExpectedScore,
        goals = stats.goals.Select(g => new
        {
            time = Math.Round(g.goalTime, 1),
            scorer = g.goalCid,
            assist = g.assistCid,
            narrative = g.GoalNarrative.ToString(),
        }).ToList(),
        shots = stats.shootTimes,
        passes = stats.passTotalTimes,
        passesCompleted = stats.passSuccessTimes,
        tackles = stats.tackleTimes,
        interceptions = stats.interceptTimes,
        saves = stats.saveTimes,
        saveBlocks = stats.saveBlockTimes,
        possessionSeconds = Math.Round(stats.possessionTime, 1),
    };
}
