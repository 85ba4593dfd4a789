/*
 * Tests the table entries that ball flights are solved from: blending between neighbouring
 * entries, searching for a usable one, turning an entry into a start state, and their text forms.
 * Most expected numbers can be worked out by hand from the corners given. The search and factory
 * tests use AirGrid, a small table whose usable cells are chosen by the test and which records the
 * fly times it was asked for.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

public class SeedConditionTests
{
    /// <summary>
    /// Negative angles are mirrored and offset: -0.1 becomes pi/6 + 0.1 = 0.6235988, while zero and
    /// positive values pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0.6235988f)]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.2f)]
    public void Wrap_angle_reads_negatives_from_pi_over_six(float value, float expected) =>
        Assert.Equal(expected, VolleySeedCondition.WrapAngle(value), 6);

    [Theory]
    [InlineData(5f, 0.3f, 0.1f)]
    [InlineData(-1f, 0.1f, 0.02f)]
    [InlineData(1.2f, 0.2f, 0.06f)]
    public void Pitch_yaw_at_height_clamps_to_the_range(float height, float pitch, float yaw)
    {
        // Pitch runs from 0.1 to 0.3 and yaw from 0.02 to 0.1 over a height of 2.4. Height 1.2 is
        // halfway, giving 0.2 and 0.06; 5 and -1 fall outside and take the upper and lower ends.
        var c = new VolleySeedCondition(10, 20, 0.1f, 0.3f, 0.02f, 0.1f);
        VolleySeedCondition.PitchYaw py = c.PitchYawAtHeight(height, 2.4f);
        Assert.Equal(pitch, py.pitchRad, 5);
        Assert.Equal(yaw, py.yawRad, 5);
    }

    [Fact]
    public void Bilerp_of_one_corner_is_that_corner_wrapped()
    {
        var a = new VolleySeedCondition(10, 20, 0.1f, -0.2f, 0.05f, 0.07f);
        // All four corners are equal, so the weights cancel out and only the wrapping of the
        // negative pitch can change a value.
        VolleySeedCondition c = VolleySeedCondition.Bilerp(20.4f, 10.3f, a, a, a, a);
        // A blended entry belongs to no table cell, so its distance and speed read -1.
        Assert.Equal((-1, -1), (c.XzDistToGate, c.StartSpeed));
        Assert.Equal(0.1f, c.MinHeightPitch);
        // The corner's -0.2 is wrapped to pi/6 + 0.2, so a blend does not hand back the raw
        // negative.
        Assert.Equal(0.5235988f + 0.2f, c.MaxHeightPitch, 6);
        var far = new VolleySeedCondition(11, 21, 0.3f, 0.4f, 0.15f, 0.17f);
        var mid = VolleySeedCondition.Bilerp(20.5f, 10.5f, a, new VolleySeedCondition(10, 21, 0.2f, 0f, 0f, 0f),
            new VolleySeedCondition(11, 20, 0.2f, 0f, 0f, 0f), far);
        // In the middle of the cell each corner weighs a quarter: (0.1 + 0.2 + 0.2 + 0.3) / 4 =
        // 0.2.
        Assert.Equal((0.1f + 0.2f + 0.2f + 0.3f) / 4f, mid.MinHeightPitch, 5);
    }

    [Fact]
    public void Ground_pass_spin_is_about_world_x_whatever_the_yaw()
    {
        var seed = new GroundPassSeedCondition(8f, 0f, 10f);
        BallState towardsX = seed.StartState(new Vector3(1, 0, 2), 90f);
        // The yaw of 90 turns the velocity to +X but leaves the spin on world X, the same as for
        // the start state at the origin.
        Assert.Equal(new Vector3(10, 0, 0), towardsX.Twist.w);
        Assert.Equal(new Vector3(10, 0, 0), seed.StartStateAtOrigin().Twist.w);
        Assert.Equal(8f, towardsX.Twist.v.X, 5);
        Assert.Equal(["8", "0", "10"], seed.ToStringList());
        // The sequence can be walked forward only; a caller that needs it twice has to enumerate
        // it again.
        Assert.Throws<NotSupportedException>(() => seed.ToStrings().GetEnumerator().Reset());
    }

    [Fact]
    public void Inverse_distance_blend_favours_the_nearer_corner_and_takes_a_coincident_one()
    {
        var a = new AirPassSeedCondition(20, 15, 10f, 30f);
        var b = new AirPassSeedCondition(21, 15, 20f, 40f);
        AirPassSeedCondition blend = AirPassSeedCondition.InterpolateInverseDistance(20.25f, 15f, [a, b]);
        // Squared distances 1/16 and 9/16: weights 9 : 1.
        Assert.Equal(11f, blend.StartSpeed, 4);
        Assert.Equal((20.25f, 15f), (blend.Distance, blend.FlyTime));
        // The query lies exactly on a, where an inverse distance would divide by zero. That corner
        // is taken whole, even though it comes second in the list.
        AirPassSeedCondition onA = AirPassSeedCondition.InterpolateInverseDistance(20f, 15f, [b, a]);
        Assert.Equal((10f, 30f), (onA.StartSpeed, onA.StartPitch));
        HandThrowSeedCondition thrown = HandThrowSeedCondition.InterpolateInverseDistance(7.8f, 1f, [new HandThrowSeedCondition(7, 1f, 9f, 20f)]);
        // The 7.8 asked for comes back as 7, so the distance is not rounded to the nearest whole
        // number.
        Assert.Equal(7, thrown.Distance);
        Assert.False(HandThrowSeedCondition.SearchValidCorner((0, 0), (1, 1), Vector2.Zero).IsValid);
    }

    [Fact]
    public void Texts_of_the_conditions()
    {
        // The labels differ from the type names and there are two spaces before StartPitch; the
        // comparison is exact, so both must stay.
        Assert.Equal("AirPassInitParam<Distance: 20, FlyTime: 15, StartSpeed: 12.5,  StartPitch: 30>", new AirPassSeedCondition(20, 15, 12.5f, 30f).ToString());
        Assert.Equal("HandThrowInitParam<Distance: 9, FlyTime: 1.25, StartSpeed: 12,  StartPitch: 20>", new HandThrowSeedCondition(9, 1.25f, 12f, 20f).ToString());
        // Pitch is held in radians but printed in degrees: 1 becomes 57.29578.
        Assert.StartsWith("VolleyLocusInitParam<xzDistToGate: 10, startSpeed: 20, minHeightPitch: 57.29578,", new VolleySeedCondition(10, 20, 1f, 0f, 0f, 0f).ToString());
        Assert.Equal("AirPassSeedCondition", new AirPassSeedCondition().GetTypeName());
    }

    [Fact]
    public void Corner_search_widens_until_a_corner_is_valid()
    {
        // Only (10, 10) is usable: the box around (13..14, 13..14) must grow by steps of one until it reaches it.
        var tables = new AirGrid(valid: (10, 10));
        // The lower corner has to go from 13 to 10, so three rounds of widening pass before the
        // usable cell is inside the box.
        AirPassSeedCondition c = AirPassSeedCondition.SearchValidCorner(tables, (13, 13), (14, 14), Vector2.Zero);
        Assert.Equal((10f, 10f), (c.Distance, c.FlyTime));
        Assert.True(c.IsValid);
    }

    [Fact]
    public void Corner_search_ends_when_nothing_is_usable()
    {
        var errors = new List<object>();
        var tables = new AirGrid(valid: null);
        AirPassSeedCondition c = AirPassSeedCondition.SearchValidCorner(tables, (13, 13), (14, 14), new Vector2(13.5f, 13.5f), errors.Add);
        Assert.False(c.IsValid);
        // However many cells were tried, the failure is reported once, after the search has given
        // up, and the caller gets an invalid entry instead of an exception.
        Assert.Single(errors);
        // The factory falls back the same way.
        Assert.Equal(0f, new LocusFactory(tables).SolveAirPassSpeedPitch(Vector3.Zero, new Vector3(0, 0, 13.5f), 1.35f).Speed);
    }

    [Theory]
    [InlineData(1.53f, 15, 16)]
    [InlineData(1.5f, 15, 15)]
    public void Air_pass_fly_times_use_their_tenths(float flyTime, int floor, int ceiling)
    {
        // With every cell usable no widening takes place, so the recorded times are just those of
        // the first box.
        var tables = new AirGrid(valid: null, everyCellValid: true);
        new LocusFactory(tables).SolveAirPassSpeedPitch(Vector3.Zero, new Vector3(0, 0, 12), flyTime);
        // 1.53 s is 15.3 tenths and lies between columns 15 and 16; 1.5 s is exactly 15 and must
        // not spill into a neighbour through float error. Distinct is needed because several
        // distances ask for the same time.
        Assert.Equal(new[] { floor, ceiling }.Distinct().Order(), tables.TimesAsked.Distinct().Order());
    }

    /// <summary>An air-pass grid of distances and times 5..20 with chosen usable cells.</summary>
    private sealed class AirGrid((int D, int T)? valid, bool everyCellValid = false) : ITrajectoryTables
    {
        public List<int> TimesAsked { get; } = [];

        public AirPassSeedCondition? GetAirPass(float distance, float flyTime)
        {
            TimesAsked.Add((int)flyTime);
            // With no chosen cell the pattern fails and nothing is usable, unless everyCellValid
            // decides it first. Both coordinates are truncated, so 10.9 would count as 10.
            bool ok = everyCellValid || valid is var (d, t) && d == (int)distance && t == (int)flyTime;
            // An unusable cell is an entry with zero speed and pitch, not null, so the search has
            // to look at validity.
            return new AirPassSeedCondition(distance, flyTime, ok ? 15f : 0f, ok ? 30f : 0f);
        }

        public Vector2Int AirPassDistanceRange => new(5, 20);
        public Vector2Int AirPassTimeRange => new(5, 20);
        public int AirPassDistanceStep => 1;
        public int AirPassTimeStep => 1;
        public float AirPassTopSpin => 0f;
        /// <summary>
        /// From here on the members have no part in air passes, and they throw so that a solver
        /// reaching for the wrong table fails at once.
        /// </summary>
        public Vector2Int VolleyDistanceRange => throw new NotSupportedException();
        public Vector2Int VolleyStartSpeedRange => throw new NotSupportedException();
        public Vector2 VolleyHeightRange => throw new NotSupportedException();
        public VolleySeedCondition GetVolley(SideSpinGrade grade, int xzDistToGate, int startSpeed) => throw new NotSupportedException();
        public (float Speed, float Pitch, float Spin) InterpolateGroundPass(float distance, float duration) => throw new NotSupportedException();
        public Vector2Int LongPassDistanceRange => throw new NotSupportedException();
        public float GetLongPassTime(int distance) => throw new NotSupportedException();
        public float CrossTimeScale => throw new NotSupportedException();
        public Vector2Int HandThrowDistanceRange => throw new NotSupportedException();
        public HandThrowSeedCondition GetHandThrow(int distance) => throw new NotSupportedException();
    }
}
