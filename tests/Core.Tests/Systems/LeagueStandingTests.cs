/*
 * Checks how results add up in a league standing and how two standings are ranked: by points, then
 * wins minus losses, then goals scored.
 */
using Pitchside.Systems.League;

namespace Pitchside.Core.Tests.Systems;

public class LeagueStandingTests
{
    private static LeagueStanding Play(params (int For, int Against)[] results)
    {
        var s = new LeagueStanding();
        foreach (var (f, a) in results) s.Apply(f, a);
        return s;
    }

    [Fact]
    public void Equal_points_and_wins_minus_losses_split_by_goals_scored_not_conceded()
    {
        // 3 wins, 1 draw, 1 loss and 2 wins, 4 draws: 10 points and +2 each.
        var a = Play((1, 0), (1, 0), (1, 0), (0, 0), (0, 5));
        var b = Play((2, 0), (2, 0), (2, 2), (2, 2), (2, 2), (2, 2));
        Assert.Equal((10, 10), (a.Points, b.Points));
        Assert.Equal(a.Win - a.Losses, b.Win - b.Losses);
        // A negative result puts the first argument ahead. Here b has scored 12 goals against 3,
        // which outweighs having conceded 8 against 5.
        Assert.True(LeagueStanding.Compare(b, a) < 0);
        Assert.True(LeagueStanding.Compare(a, b) > 0);
    }

    [Fact]
    public void Wins_minus_losses_beat_goal_difference_at_equal_points()
    {
        var a = Play((9, 0), (0, 1), (0, 1), (0, 0), (0, 0), (0, 0), (0, 0)); // 7 points, 1-2 = -1, +7 goal difference
        var b = Play((1, 0), (1, 0), (0, 0), (0, 5), (0, 5)); // 7 points, 2-2 = 0, -8 goal difference
        Assert.Equal(a.Points, b.Points);
        // Although a leads on goal difference and on goals scored, 9 to 2, b ranks ahead, so goals
        // must be compared after wins minus losses.
        Assert.True(LeagueStanding.Compare(b, a) < 0);
    }

    [Fact]
    public void Results_count_points_and_goals()
    {
        var s = Play((3, 1), (2, 2), (0, 1));
        // Points are 3 + 1 + 0 = 4, and goals 3 + 2 + 0 = 5 against 1 + 2 + 1 = 4.
        Assert.Equal((3, 1, 1, 1, 4, 5, 4), (s.MatchCount, s.Win, s.Draws, s.Losses, s.Points, s.GoalScored, s.GoalConceded));
    }
}
