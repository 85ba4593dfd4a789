/*
 * Checks the parts that decide where players without the ball go: the candidate points of a search
 * and the pick among them, the score map kept in a player's memory, a defender's tackle reach and
 * pressing, and the onside limit on a cross run. Tests that need a match build their own and place
 * the players by hand, so they share no state. The scoring and tackle tests work on bare points
 * and numbers. Several cases call the same method twice with one input changed between the calls,
 * so the order of their statements matters.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class OffBallPhaseTests
{
    [Fact]
    public void Attacker_beyond_the_line_has_one_candidate_behind_him()
    {
        Gameplay game = InPlayMatch.Create();
        // The dribbler is passed over because the search under test moves players without the
        // ball.
        SoccerPlayer attacker = game.AttackingTeam.OutfieldPlayers.First(p => !p.IsDribbling);
        attacker.SetRestPosition(new Vector3(3, 0, 45));
        var candidates = OffBallSearch.Candidates(attacker, attacker.HrPosition).ToList();
        Assert.Equal([new Vector3(3, 0, 40)], candidates);

        // Player and search centre are now the same point. It must come first and not again among
        // the other 36 candidates.
        attacker.SetRestPosition(new Vector3(3, 0, -20));
        candidates = OffBallSearch.Candidates(attacker, new Vector3(3, 0, -20)).ToList();
        Assert.Equal(new Vector3(3, 0, -20), candidates[0]);
        Assert.Equal(37, candidates.Count);
        Assert.DoesNotContain(candidates.Skip(1), c => c == candidates[0]);
    }

    [Fact]
    public void Best_candidate_is_the_first_of_equal_scores()
    {
        // The scores are 0, 5 and 5. Only a strictly greater score replaces the pick, so the
        // second point stays ahead of the third, while the map still records all three.
        Vector3[] points = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0)];
        Vector3 best = OffBallSearch.Best(points, p => p.X == 1 ? 0f : 5f, out var map);
        Assert.Equal(new Vector3(2, 0, 0), best);
        Assert.Equal(3, map.Count);
    }

    [Fact]
    public void Best_of_picks_the_first_of_equals_and_the_kept_map_holds_the_last_search()
    {
        // The fourth point repeats the second with a score of 7. BestOf gets only the first three
        // pairs, and the repeat serves the map check further down.
        Vector3[] points = [new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(2, 0, 0)];
        float[] scores = [0f, 5f, 5f, 7f];
        Assert.Equal(new Vector3(2, 0, 0), OffBallSearch.BestOf(points[..3], scores[..3]));

        var memory = new PlayerMemory(() => 1f);
        // The map is null until a search has been kept; keeping an empty search leaves an empty
        // map, not null.
        Assert.Null(memory.attackMoveScoreMap);
        memory.KeepAttackMoveScores(points[..2], scores[..2]);
        memory.KeepAttackMoveScores(points, scores);
        // Only the last search counts, and a later equal point overwrites the earlier one.
        Assert.Equal(new Dictionary<Vector3, float> { [new(1, 0, 0)] = 0f, [new(2, 0, 0)] = 7f, [new(3, 0, 0)] = 5f },
            memory.attackMoveScoreMap);
        memory.KeepAttackMoveScores([], []);
        Assert.Empty(memory.attackMoveScoreMap!);
        // Four points with two scores must be refused, as a point without its score cannot be
        // stored.
        Assert.Throws<ArgumentException>(() => memory.KeepAttackMoveScores(points, scores[..2]));
    }

    // Searches of any length, with ties, signed zeros, infinities and NaN first or later: the pick of a walk that
    // keeps the first score and takes only greater ones.
    [Fact]
    public void Best_of_is_the_walk_s_pick_at_every_length()
    {
        float[] values = [0f, -0f, 1f, 2f, -3f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        // The fixed seed draws the same 4000 searches on each run, so a failure can be repeated.
        var random = new Random(8);
        for (int round = 0; round < 4000; round++)
        {
            int n = random.Next(1, 41);
            var scores = new float[n];
            // About a quarter of the scores are special values. The others are whole numbers from
            // -3 to 3, the upper bound being exclusive, so ties are frequent.
            for (int i = 0; i < n; i++) scores[i] = random.Next(4) == 0 ? values[random.Next(values.Length)] : random.Next(-3, 4);
            // Each point carries its index as X, so a wrong choice between equal scores shows up
            // as a different point.
            Vector3[] points = Enumerable.Range(0, n).Select(i => new Vector3(i, 0f, 0f)).ToArray();
            // Comparisons with NaN are false: a NaN in first place is never displaced, and a later
            // one is never taken. Equal scores, 0 and -0 included, leave the earlier index.
            int walk = 0;
            for (int i = 1; i < n; i++)
                if (scores[i] > scores[walk]) walk = i;
            Assert.Equal(points[walk], OffBallSearch.BestOf(points, scores));
        }
        Assert.Equal(default, OffBallSearch.BestOf([], []));
    }

    [Theory]
    // A defender standing still reaches 1 m around the tackle point.
    [InlineData(0.9f, 0f, 0f, -3f, 0f, true)]
    [InlineData(1.1f, 0f, 0f, -3f, 0f, false)]
    // Running at the point at 5 m/s reaches 3 m.
    [InlineData(2.9f, 0f, 5f, 0f, -3f, true)]
    // Straight behind the dribbler along his line and farther from the point: no tackle.
    [InlineData(0f, -0.9f, 0f, 0f, -0.5f, false)]
    public void TackleReach(float dx, float dz, float speed, float dribblerX, float dribblerZ, bool reachable)
    {
        var point = Vector3.Zero;
        var defender = new Vector3(dx, 0, dz);
        // The speed is aimed straight at the tackle point. The length test avoids normalizing a
        // zero vector, which would give NaN components.
        Vector3 velocity = (point - defender).Length() > 0 ? Vector3.Normalize(point - defender) * speed : Vector3.Zero;
        Assert.Equal(reachable, DefendingMovePhase.TackleReachable(point, defender, velocity, new Vector3(dribblerX, 0, dribblerZ)));
    }

    [Fact]
    public void Marker_never_presses_a_round_planned_to_score_or_be_intercepted()
    {
        Gameplay game = InPlayMatch.Create();
        SoccerPlayer defender = game.DefendingTeam.Players[3];
        game.Ball.PlaceAt(defender.Position + new Vector3(1, 0, 0));
        var round = new AtkRoundRes { CurBranch = AtkFailedBranch.One, FailedBranch = AtkFailedBranch.One };
        game.AttackingTeam.Memory.AtkRoundRes = round;
        // The product is positive when the ball is in the half the attackers play towards,
        // whichever way they face. Without a planned goal or interception, this alone decides the
        // expected answer.
        bool inHalf = game.Ball.Position.Z * game.AttackingTeam.ForwardDirection.Z > 0f;
        Assert.Equal(inHalf, DefendingMovePhase.PressingAllowed(game, defender));
        round.CanGoal = true;
        Assert.False(DefendingMovePhase.PressingAllowed(game, defender));
        // CanGoal is cleared again so that the last refusal comes from the planned interception
        // alone.
        round.CanGoal = false;
        round.LoseBallType = LoseBallType.Intercepted;
        Assert.False(DefendingMovePhase.PressingAllowed(game, defender));
    }

    [Fact]
    public void Cross_run_is_held_onside()
    {
        Gameplay game = InPlayMatch.Create();
        SoccerPlayer runner = game.AttackingTeam.OutfieldPlayers.First(p => !p.IsDribbling);
        float line = runner.RivalTeam.ComputeOffsideZ();
        runner.SetRestPosition(new Vector3(0, 0, line - 10f));
        runner.Memory.crossSupportContext.Reset();
        // The wanted point is 8 m past the line and the runner 10 m short of it, so the target
        // must be cut back to the line itself.
        runner.Memory.crossSupportContext.crossSupPoint = new Vector3(0, 0, line + 8f);
        Vector3 target = CrossingSupportPhase.RunTarget(runner);
        Assert.Equal(line, target.Z, 3);

        // Once offside, the player keeps the margin even when back onside.
        runner.SetRestPosition(new Vector3(0, 0, line + 2f));
        // Called for its side effect: seeing the runner 2 m past the line sets hasOffline, which
        // then holds his target 1 m short of the line.
        CrossingSupportPhase.RunTarget(runner);
        runner.SetRestPosition(new Vector3(0, 0, line - 10f));
        Assert.True(runner.Memory.crossSupportContext.hasOffline);
        Assert.Equal(line - 1f, CrossingSupportPhase.RunTarget(runner).Z, 3);
    }
}
