namespace Pitchside.Systems.League;

/// <summary>
/// The pairings of a season: a double round robin (the circle method), every team meeting every other once at
/// home and once away, cut to the number of rounds the calendar has match days for. With an odd number of teams
/// one team rests each round; when that is the first team listed (the player's), it plays
/// one of the others instead, so it has a fixture every round.
/// </summary>
public static class LeagueFixtures
{
    /// <summary>Rounds of (home, away) pairs.</summary>
    public static List<List<(int Home, int Away)>> DoubleRoundRobin(IReadOnlyList<int> teams, int maxRounds)
    {
        if (teams.Count < 2) throw new ArgumentException("a league needs at least two teams", nameof(teams));
        if (teams.Distinct().Count() != teams.Count) throw new ArgumentException("team ids must differ", nameof(teams));
        var ring = new List<int>(teams);
        // An odd league gets a resting slot (-1); it never rotates onto the fixed first team.
        if (ring.Count % 2 == 1) ring.Add(-1);
        int n = ring.Count;
        var half = new List<List<(int, int)>>();
        for (int r = 0; r < n - 1; r++)
        {
            var round = new List<(int, int)>();
            int first = ring[0], idle = -1;
            for (int i = 0; i < n / 2; i++)
            {
                int a = ring[i], b = ring[n - 1 - i];
                if (b < 0) { idle = a; continue; }
                if (a < 0) { idle = b; continue; }
                // The first team takes the resting team's opponent, so it plays every round.
                if (idle == first && i == 1)
                {
                    round.Add((first, a));
                    continue;
                }
                // Alternate home sides so nobody stays at home all season.
                round.Add((r + i) % 2 == 0 ? (a, b) : (b, a));
            }
            half.Add(round);
            // Rotate every slot but the first.
            int last = ring[n - 1];
            ring.RemoveAt(n - 1);
            ring.Insert(1, last);
        }
        var all = new List<List<(int, int)>>(half);
        foreach (var round in half) all.Add([.. round.Select(p => (p.Item2, p.Item1))]);
        return all.Count > maxRounds ? all.GetRange(0, Math.Max(0, maxRounds)) : all;
    }
}
