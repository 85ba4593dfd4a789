/*
 * Fixes the exact text of goals, fouls and team statistics, including field order, separators and
 * line breaks, so a reordered or renamed field fails here. The last test goes through a real match
 * instead of hand-made values, to show how AddGoal fills in a goal record and the score.
 */
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class ResultTextTests
{
    [Fact]
    public void A_goal_prints_one_named_field_per_line()
    {
        var goal = new GoalInfo(1, 1234.5f, 241011, -1, NarrativeType.BylineCross, 0.25f);
        // The text does not follow the constructor's order: the trend is passed before the fans
        // ratio but printed after it.
        Assert.Equal("teamIndex 1\ngoalTime 1234.5\ngoalCid 241011\nassistCid -1\nfansRatio 0.25\ngoalTrend BylineCross", goal.ToString());
        Assert.Equal("foul time: 61.5, cid: 7, type: Red", new FoulInfo(61.5f, 7, FoulType.Red).ToString());
    }

    [Fact]
    public void Team_statistics_list_their_counters_but_not_the_saves()
    {
        // Both save counters are set to non-zero values so that their absence from the expected
        // text means something.
        var stats = new CapTeamStats(0) { score = 2, shootTimes = 5, passTotalTimes = 30, passSuccessTimes = 27, tackleTimes = 3, interceptTimes = 4, saveTimes = 9, saveBlockTimes = 8 };
        stats.StartPossession(100.5);
        // Adds 160.75 - 100.5 = 60.25 to the possession time and moves the start time to 160.75,
        // which is why the text shows the end time as the start.
        stats.EndPossession(160.75);
        stats.goals.Add(new GoalInfo(0, 300f, 11, 12, NarrativeType.Default, 0.5f));
        stats.goals.Add(new GoalInfo(0, 4000.25f, 13, -1, NarrativeType.LongShot, 0f));
        string g1 = "teamIndex 0\ngoalTime 300\ngoalCid 11\nassistCid 12\nfansRatio 0.5\ngoalTrend Default";
        string g2 = "teamIndex 0\ngoalTime 4000.25\ngoalCid 13\nassistCid -1\nfansRatio 0\ngoalTrend LongShot";
        // Goals are joined by "; ", and an empty list of fouls leaves just the name and a space
        // before the comma.
        Assert.Equal(
            "teamIndex 0,\nscore 2,\ngoals " + g1 + "; " + g2 + ",\nfouls ,\nshootTimes 5,\n_possessionStartTime 160.75,\npossessionTime 60.25,\n" +
            "passTotalTimes 30,\npassSuccessTimes 27,\ncornerTimes 0,\nfreeKickTimes 0,\ntackleTimes 3,\ninterceptTimes 4",
            stats.ToString());
    }

    [Fact]
    public void A_goal_records_the_scorers_team_and_characters_with_the_current_narrative()
    {
        Gameplay game = MatchFixture.NewMatch();
        SoccerTeam away = game.Teams[1];
        // Must precede the goals, since a goal takes the narrative in force at the moment it is
        // added.
        game.ChangeTrend(NarrativeType.CloseShot);
        away.AddGoal(away.Players[9], away.Players[7], 812.5f, 0.3f);
        // A goal without an assist is stored with -1 in place of a character id.
        away.AddGoal(away.Players[10], null, 900f, 0f);
        Assert.Equal(
            [new GoalInfo(1, 812.5f, away.Players[9].CharacterID, away.Players[7].CharacterID, NarrativeType.CloseShot, 0.3f),
             new GoalInfo(1, 900f, away.Players[10].CharacterID, -1, NarrativeType.CloseShot, 0f)],
            away.stats.goals);
        // The score of 2 comes from the two AddGoal calls; the test never sets it.
        Assert.StartsWith("teamIndex 1,\nscore 2,\ngoals teamIndex 1\n", away.stats.ToString());
    }
}
