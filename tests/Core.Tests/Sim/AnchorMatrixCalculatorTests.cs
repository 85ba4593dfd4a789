using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class AnchorMatrixCalculatorTests
{
    private static AnchorMatrixCalculator Flat() => new([[0, 0]], [[0, 0]], [[0, 0]], [[0, 0]]);

    private static AnchorPivot C(int i, int j) => new(i, j);

    [Theory]
    [InlineData(0, 0, 4)]
    [InlineData(2, 2, 9)]
    [InlineData(4, 2, 6)]
    public void Candidates_surround_the_occupied_cell(int i, int j, int count)
    {
        var list = AnchorMatrixCalculator.Candidates(C(i, j));
        Assert.Equal(count, list.Count);
        Assert.Equal(list.Select(c => (c.Pivot.I, c.Pivot.J)).OrderBy(p => p.I).ThenBy(p => p.J), list.Select(c => (c.Pivot.I, c.Pivot.J)));
    }

    [Fact]
    public void Crowding_scores()
    {
        Assert.Equal(-200f, AnchorMatrixCalculator.CrowdingScore(C(2, 2), [C(2, 2), C(2, 2), C(0, 0)]));
        // Three mates already on front-centre cells: -20 more.
        Assert.Equal(-120f, AnchorMatrixCalculator.CrowdingScore(C(4, 2), [C(4, 1), C(4, 2), C(4, 3)]));
        // Neighbours of a front-centre cell through the curve: one costs nothing, two cost 5.
        Assert.Equal(0f, AnchorMatrixCalculator.CrowdingScore(C(4, 2), [C(3, 2)]));
        Assert.Equal(-5f, AnchorMatrixCalculator.CrowdingScore(C(4, 2), [C(3, 2), C(4, 1)]));
    }

    [Fact]
    public void Special_scores()
    {
        // Stay bonus; a left full-back leaving his flank pays 10.
        Assert.Equal(7f, AnchorMatrixCalculator.SpecialScore(C(1, 0), C(1, 0), C(1, 0), []));
        Assert.Equal(-10f, AnchorMatrixCalculator.SpecialScore(C(1, 1), C(1, 0), C(1, 0), []));
        // A lone centre-back earns 100 on his own cell, not once another holds a centre-back cell.
        Assert.Equal(107f, AnchorMatrixCalculator.SpecialScore(C(0, 2), C(0, 2), C(0, 2), [C(2, 2)]));
        Assert.Equal(7f, AnchorMatrixCalculator.SpecialScore(C(0, 2), C(0, 2), C(0, 2), [C(0, 1)]));
        Assert.Equal(-30f, AnchorMatrixCalculator.SpecialScore(C(1, 3), C(0, 2), C(0, 2), [C(0, 1)]));
    }

    [Fact]
    public void Distance_curves_by_ball_depth()
    {
        var calc = new AnchorMatrixCalculator([[-1, -5], [0, 0], [1, 5]], [[0, 0]], [[-1, -50], [0, 0], [1, 50]], [[0, 0]]);
        Assert.Equal(5f, calc.DistanceScore(23f, C(1, 1), C(2, 1)));
        Assert.Equal(50f, calc.DistanceScore(24f, C(1, 1), C(2, 1)));
        Assert.Equal(-5f, calc.DistanceScore(0f, C(1, 1), C(0, 1)));
    }

    [Fact]
    public void Selection_is_seeded_and_draws_once_per_candidate()
    {
        var a = Flat().Score(C(2, 2), C(2, 2), 0f, [C(0, 0)], [C(0, 0)], new RandomUtility(5));
        var b = Flat().Score(C(2, 2), C(2, 2), 0f, [C(0, 0)], [C(0, 0)], new RandomUtility(5));
        Assert.Equal(a.Best, b.Best);
        Assert.Equal(a.Candidates.Select(c => c.Score), b.Candidates.Select(c => c.Score));
        // Each candidate keeps its own total (the random term makes every one differ from 0); the winner's is the highest.
        Assert.All(a.Candidates, c => Assert.NotEqual(0f, c.Score));
        Assert.Equal(a.Candidates.Max(c => c.Score), a.Candidates.Single(c => c.Pivot == a.Best).Score);
        var random = new RandomUtility(5);
        Flat().Score(C(2, 2), C(2, 2), 0f, [], [], random);
        var reference = new RandomUtility(5);
        for (int i = 0; i < 9; i++) reference.NextDouble();
        Assert.Equal(reference.NextDouble(), random.NextDouble());
        // Forward cells score higher on the grid: the winner is on the row ahead.
        Assert.Equal(3, a.Best.I);
    }

    [Fact]
    public void Scoring_into_a_reused_list_replaces_its_contents_with_the_same_candidates()
    {
        var fresh = Flat().Score(C(0, 0), C(0, 0), 0f, [C(4, 4)], [C(4, 4)], new RandomUtility(3));
        var reused = new List<AnchorMatrixCalc>();
        Flat().ScoreInto(reused, C(2, 2), C(2, 2), 0f, [], [], new RandomUtility(9));
        AnchorPivot best = Flat().ScoreInto(reused, C(0, 0), C(0, 0), 0f, [C(4, 4)], [C(4, 4)], new RandomUtility(3));
        Assert.Equal(fresh.Best, best);
        Assert.Equal(fresh.Candidates, reused);
    }
}
