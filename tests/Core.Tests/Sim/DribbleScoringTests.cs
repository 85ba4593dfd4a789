/*
 * Checks the dribble targets, the block cone and the per-side parameter sets of DribbleScoreHelper
 * by calling it directly, with no match built. Reaches supplies one index and reach per case, so
 * each of the sixteen directions passes or fails on its own.
 */
using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class DribbleScoringTests
{
    /// <summary>
    /// Index 4 stands at 90 degrees and index 5 at 112.5, just past the 110 limit; index 12 is 270,
    /// the same as 90 the other way.
    /// </summary>
    public static TheoryData<int, float> Reaches()
    {
        var data = new TheoryData<int, float>();
        // Within 110 degrees of the +z facing (0..90 degrees either way) the reach is 3 m, behind it 2 m.
        for (int i = 0; i < 16; i++) data.Add(i, i is <= 4 or >= 12 ? 3f : 2f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Reaches))]
    public void Sixteen_targets_turn_by_an_eighth_of_pi_with_the_reach_of_their_side(int i, float reach)
    {
        var from = new Vector3(1f, 0f, -2f);
        List<Vector3> targets = DribbleScoreHelper.GetDribbleTargets(from, 0f, Vector3.UnitZ).ToList();
        // The order is part of the contract, since targets[i] must lie at i times 22.5 degrees:
        // index 4 is (-3, 0, 0) from the start.
        Assert.Equal(16, targets.Count);
        float a = i * MathF.PI / 8f;
        Vector3 expected = from + new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * reach;
        Assert.Equal(expected.X, targets[i].X, 4);
        Assert.Equal(expected.Z, targets[i].Z, 4);
        Assert.Equal(reach, Vector3.Distance(from, targets[i]), 4);
    }

    [Theory]
    [InlineData(32f, 0f)]
    [InlineData(-32f, 0f)]
    [InlineData(0f, 51f)]
    [InlineData(33.5f, 51f)]
    public void Near_the_edge_no_target_leads_further_out_or_off_the_pitch(float x, float z)
    {
        var from = new Vector3(x, 0f, z);
        List<Vector3> targets = DribbleScoreHelper.GetDribbleTargets(from, MathF.PI / 2f, Vector3.UnitZ).ToList();
        Assert.NotEmpty(targets);
        Assert.All(targets, t => Assert.True(Court.Contains(t)));
        // Only the axis already near its edge is limited; (33.5, 51) runs both checks, (32, 0)
        // only this one.
        if (MathF.Abs(x) > 31.5f) Assert.All(targets, t => Assert.True(MathF.Abs(t.X) <= MathF.Abs(x) + 1e-4f));
        if (MathF.Abs(z) > 50f) Assert.All(targets, t => Assert.True(MathF.Abs(t.Z) <= MathF.Abs(z) + 1e-4f));
    }

    /// <summary>
    /// The angle stays 80 up to 1 m, then falls 50 over four metres: at 3 m it is 80 - 2 * 12.5 =
    /// 55.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 80f)]
    [InlineData(1f, 80f)]
    [InlineData(3f, 55f)]
    [InlineData(5f, 30f)]
    [InlineData(7f, 5f)]
    public void The_dribble_block_cone_narrows_from_one_to_five_metres(float distance, float halfAngle) =>
        Assert.Equal(halfAngle, DribbleScoreHelper.BlockAngle(80f, 50f, distance), 4);

    [Fact]
    public void The_left_wing_may_drift_inwards_without_penalty()
    {
        Assert.Equal(0f, DribbleScoreHelper.p0.rpn[20f]);
        Assert.Equal(2.4f, DribbleScoreHelper.p0.rnn[20f], 4);
        Assert.Equal(0f, DribbleScoreHelper.p4.rnn[20f]);
        Assert.Same(DribbleScoreHelper.p2, DribbleScoreHelper.ParamsOf(AttackJ.Center));
    }

    [Fact]
    public void The_text_form_lists_every_part_in_order()
    {
        // Ten different values make a swapped part visible in the text.
        var info = new DribbleScoreInfo { shootScore = 1, passScore = 2, sBase = 3, adj1 = 4, adj2 = 5, adj3 = 6, adj4 = 7, adj5 = 8, adj6 = 9, res = 10 };
        Assert.Equal("shootScore 1 passScore 2 sBase 3adj1 4adj2 5adj3 6adj4 7adj58adj6 9res 10", info.ToString());
    }
}
