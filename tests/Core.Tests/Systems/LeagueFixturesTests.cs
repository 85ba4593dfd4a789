/*
 * Checks the double round-robin schedule by its properties, such as who plays in each round and
 * which pairings occur, rather than against a fixed list.
 */
using Pitchside.Systems.League;

namespace Pitchside.Core.Tests.Systems;

public class LeagueFixturesTests
{
    [Theory]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(7)] // odd: one team rests each round, never the first
    public void Every_round_has_the_first_team_and_nobody_twice(int teams)
    {
        var ids = Enumerable.Range(0, teams).ToList();
        var rounds = LeagueFixtures.DoubleRoundRobin(ids, 100);
        // An odd count needs as many rounds per half as an even count one larger: 7 and 8 teams
        // both give 14. The limit of 100 is high enough to cut nothing.
        Assert.Equal(2 * (teams % 2 == 0 ? teams - 1 : teams), rounds.Count);
        foreach (var round in rounds)
        {
            var playing = round.SelectMany(p => new[] { p.Home, p.Away }).ToList();
            Assert.Contains(0, playing);
            Assert.Equal(playing.Count, playing.Distinct().Count());
            Assert.All(round, p => Assert.NotEqual(p.Home, p.Away));
        }
        if (teams % 2 == 0)
        {
            // Each ordered pairing exactly once: everyone meets everyone home and away.
            var pairs = rounds.SelectMany(r => r).ToList();
            // With 8 teams that is 8 × 7 = 56 ordered pairs.
            Assert.Equal(teams * (teams - 1), pairs.Distinct().Count());
            Assert.Equal(pairs.Count, pairs.Distinct().Count());
        }
    }

    [Fact]
    public void Rounds_are_cut_to_the_match_days()
    {
        // Eight teams would need 14 rounds, so the limit drops the last five. A single team has no
        // opponent and is refused.
        Assert.Equal(9, LeagueFixtures.DoubleRoundRobin([0, 1, 2, 3, 4, 5, 6, 7], 9).Count);
        Assert.Throws<ArgumentException>(() => LeagueFixtures.DoubleRoundRobin([0], 5));
    }
}
