using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>The searches' shortcuts must give the very numbers of the plain estimators: a match repeats bit for bit.</summary>
public class PositionSearchTests
{
    private const float CrossHomeWeight = 0.37f;

    public enum Setup { InPlay, Trend, NoDribbler, RivalAtNaN, RivalAtInfinity, MateOnPoint, RivalsAway }

    // A match a few seconds in, with one side dribbling and the players spread about.
    private static Gameplay MatchInPlay()
    {
        Gameplay game = MatchFixture.NewMatch();
        game.StartMatch();
        game.Tick(12f);
        if (game.Dribbler == null) game.SetDribbler(game.Teams[0].Players[9], heldBall: false);
        return game;
    }

    private static IEnumerable<Vector3> Points(SoccerPlayer player)
    {
        // The player's own search grid, the pitch corners and beyond, points on other players, and last two points
        // nowhere in a whole group of eight (98 points before them).
        foreach (Vector3 p in OffBallSearch.Grid(player.HrPosition)) yield return p;
        foreach (Vector3 p in OffBallSearch.Grid(player.Position)) yield return p;
        yield return new Vector3(Court.HalfWidth, 0f, Court.HalfLength);
        yield return new Vector3(-Court.HalfWidth - 2f, 0f, 0f);
        yield return new Vector3(0f, 0f, Court.HalfLength + 30f);
        yield return new Vector3(1e20f, 0f, -1e20f);
        foreach (SoccerPlayer other in player.Box.Players) yield return other.Position;
        yield return new Vector3(float.NaN, 0f, 1f);
        yield return new Vector3(2f, 0f, float.NegativeInfinity);
        for (int k = 1; k <= 6; k++) yield return player.Position + new Vector3(k, 0f, -k);
    }

    [Theory]
    [InlineData(Setup.InPlay)]
    [InlineData(Setup.Trend)]
    [InlineData(Setup.NoDribbler)]
    [InlineData(Setup.RivalAtNaN)]
    [InlineData(Setup.RivalAtInfinity)]
    [InlineData(Setup.MateOnPoint)]
    [InlineData(Setup.RivalsAway)]
    public void Search_sum_is_the_position_value_bit_for_bit(Setup setup)
    {
        Gameplay game = MatchInPlay();
        switch (setup)
        {
            case Setup.Trend:
                ((FieldBasicCourtEstimator)game.FieldBasicCourtEstimator).SpecialTrend = true;
                break;
            case Setup.NoDribbler:
                game.ClearDribbler();
                break;
            case Setup.RivalAtNaN:
                game.Teams[1].Players[4].SetRestPosition(new Vector3(float.NaN, 0f, 3f));
                break;
            case Setup.RivalAtInfinity:
                game.Teams[1].Players[4].SetRestPosition(new Vector3(float.PositiveInfinity, 0f, 3f));
                break;
            case Setup.MateOnPoint:
                game.Teams[0].Players[3].SetRestPosition(game.Teams[0].Players[2].HrPosition);
                break;
            case Setup.RivalsAway:
                // Out of every search's reach but one player's: most searches see no rival at all.
                foreach (SoccerPlayer rival in game.Teams[1].OutfieldPlayers) rival.SetRestPosition(new Vector3(-20f, 0f, 90f));
                game.Teams[0].Players[5].SetRestPosition(new Vector3(-20f, 0f, 86f));
                break;
        }
        var search = new PositionSearch();
        int compared = 0;
        foreach (SoccerPlayer player in game.Players.Where(p => !p.IsGoalKeeper))
        {
            Assert.True(search.Begin(game, player));
            Vector3[] points = Points(player).ToArray();
            // Whole, and in the lengths the searches use (a partly filled last group of eight).
            var all = new float[points.Length];
            search.EvaluateAll(points, all);
            var firstFew = new float[OffBallSearch.MaxCandidates];
            search.EvaluateAll(points.AsSpan(0, firstFew.Length), firstFew);
            // The cross support run weighs the home point its own way and adds the rest unweighted.
            var crossed = new float[points.Length];
            search.EvaluateAll(points, crossed, CrossHomeWeight);
            for (int i = 0; i < points.Length; i++)
            {
                Vector3 p = points[i];
                float cross = game.FieldBasicCourtEstimator[player, p] + CrossHomeWeight * game.HrPointCourtEstimator[player, p]
                    + Gameplay.Rmate * game.TeammateInterferenceCourtEstimator[player, p] + game.DribblerCourtEstimator[player, p]
                    + game.DefensiveInterferenceCourtEstimator[player, p];
                Assert.Equal(BitConverter.SingleToInt32Bits(cross), BitConverter.SingleToInt32Bits(crossed[i]));
                int expected = BitConverter.SingleToInt32Bits(game.EvaluatePosition(player, points[i]));
                Assert.Equal(expected, BitConverter.SingleToInt32Bits(search.Evaluate(points[i])));
                Assert.Equal(expected, BitConverter.SingleToInt32Bits(all[i]));
                if (i < firstFew.Length) Assert.Equal(expected, BitConverter.SingleToInt32Bits(firstFew[i]));
                compared++;
            }
        }
        Assert.True(compared > 1000);
    }

    // The searches of one step share the rivals they copied; a rival who has moved since must be seen.
    [Fact]
    public void A_search_after_a_rival_moved_sees_him_where_he_is()
    {
        Gameplay game = MatchInPlay();
        SoccerPlayer first = game.AttackingTeam.Players[7], second = game.AttackingTeam.Players[8];
        var search = new PositionSearch();
        Assert.True(search.Begin(game, first));
        first.RivalTeam.OutfieldPlayers[3].SetRestPosition(second.HrPosition + new Vector3(1f, 0f, 1f));
        Assert.True(search.Begin(game, second));
        foreach (Vector3 point in Points(second))
            Assert.Equal(BitConverter.SingleToInt32Bits(game.EvaluatePosition(second, point)), BitConverter.SingleToInt32Bits(search.Evaluate(point)));
    }

    [Fact]
    public void Replaced_estimator_is_asked_at_every_point()
    {
        Gameplay game = MatchInPlay();
        SoccerPlayer player = game.AttackingTeam.Players[7];
        Vector3 favoured = player.HrPosition + new Vector3(3f, 0f, -3f);
        game.HrPointCourtEstimator = new Favouring(favoured);
        new AttackingMovePhase().OnTick(player);
        Dictionary<Vector3, float> scores = player.Memory.attackMoveScoreMap!;
        // Only the replaced home-point term tells the favoured point from its neighbours by a thousand.
        Assert.True(scores.Where(e => e.Key != favoured).All(e => e.Value < scores[favoured] - 500f));
    }

    private sealed class Favouring(Vector3 favoured) : ICourtEstimator
    {
        public float this[SoccerPlayer player, Vector3 position] => position == favoured ? 1000f : 0f;
    }

    [Fact]
    public void Interception_map_matches_the_angle_formula_around_the_cone_edge()
    {
        Gameplay game = MatchInPlay();
        SoccerPlayer dribbler = game.Dribbler!;
        dribbler.SetRestPosition(new Vector3(3f, 0f, -7f));
        IReadOnlyList<SoccerPlayer> rivals = dribbler.RivalTeam.Players;
        var random = new Random(5);
        Vector3 d = dribbler.Position;
        for (int round = 0; round < 400; round++)
        {
            // Rivals spread about the cone's edge at 30 degrees and about its full score's edge at 14, and a few on
            // the line or on the dribbler.
            float aim = (float)(random.NextDouble() * 2 * Math.PI);
            var toPoint = new Vector3(MathF.Sin(aim), 0f, MathF.Cos(aim));
            Vector3 point = d + toPoint * (5f + 25f * (float)random.NextDouble());
            for (int i = 0; i < rivals.Count; i++)
            {
                float degrees = i switch
                {
                    0 => 0f,
                    1 => 30f,
                    6 or 7 => 14f + (float)(random.NextDouble() - 0.5) * 0.05f,
                    _ => 30f + (float)(random.NextDouble() - 0.5) * (i < 6 ? 0.05f : 40f),
                };
                float turn = aim + degrees * Mathf.Deg2Rad * (random.Next(2) == 0 ? 1f : -1f);
                float length = i == 0 && round % 7 == 0 ? 0f : 2f + 20f * (float)random.NextDouble();
                rivals[i].SetRestPosition(d + new Vector3(MathF.Sin(turn), 0f, MathF.Cos(turn)) * length);
            }
            float expected = CourtEstimator.Value(point, d, rivals.Select(r => r.Position));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(game.InterceptMap[dribbler, point]));
            // The batch over a search's points, the dribbler's own spot and a rival's among them, as many as fill
            // a group of lanes and some over.
            Vector3[] points = [point, d, rivals[3].Position, point + new Vector3(0f, 1f, 0f),
                .. Enumerable.Range(0, 9).Select(j => point + new Vector3(j - 4, 0f, j % 3 - 1) * 0.7f), rivals[6].Position];
            var intercept = new float[points.Length];
            var attract = new float[points.Length];
            ((CourtEstimator)game.InterceptMap).ValuesInto(dribbler, points, intercept);
            SupportAttractMap.ValuesInto(dribbler, points, attract);
            for (int k = 0; k < points.Length; k++)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(game.InterceptMap[dribbler, points[k]]), BitConverter.SingleToInt32Bits(intercept[k]));
                Assert.Equal(BitConverter.SingleToInt32Bits(game.SupportAttractMap[dribbler, points[k]]), BitConverter.SingleToInt32Bits(attract[k]));
            }
        }
    }

    [Fact]
    public void Score_map_keys_as_the_default_comparer()
    {
        float nan = BitConverter.Int32BitsToSingle(0x7FC00001);
        Vector3[] keys =
        [
            new(0f, 0f, 0f), new(-0f, 0f, -0f), new(float.NaN, 1f, 2f), new(nan, 1f, 2f), new(1f, 2f, 3f),
            new(3f, 2f, 1f), new(1f, 2f, 3f), new(float.PositiveInfinity, 0f, 5f), new(-5f, 0f, 7.25f),
        ];
        var plain = new Dictionary<Vector3, float>();
        var keyed = new Dictionary<Vector3, float>(OffBallSearch.PointComparer);
        for (int i = 0; i < keys.Length; i++)
        {
            plain[keys[i]] = i;
            keyed[keys[i]] = i;
        }
        // The same entries in the same order: both zeros one key, the repeated point overwritten in place.
        Assert.Equal(plain.ToList(), keyed.ToList());
        Assert.Equal(OffBallSearch.PointComparer.GetHashCode(keys[0]), OffBallSearch.PointComparer.GetHashCode(keys[1]));
        Assert.Equal(OffBallSearch.PointComparer.GetHashCode(keys[2]), OffBallSearch.PointComparer.GetHashCode(keys[3]));
    }
}
