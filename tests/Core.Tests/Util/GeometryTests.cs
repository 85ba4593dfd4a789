/*
 * Tests the geometry helpers for angles, yaw rotations, and segments, rays, circles and planes.
 * Most of the work is in the XZ plane: yaw 0 looks along +Z, and heights are ignored, which many
 * tests show by passing heights that differ. Intersections are checked with numbers that can be
 * worked by hand, including touching, parallel and behind-the-start cases. The faster yaw paths
 * and the memo types are compared bit for bit with the longer calculation they stand for.
 */
using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;
namespace Pitchside.Core.Tests.Util;

using Maths = Pitchside.Util.Maths;

public class GeometryTests
{
    private const float Pi = MathHelper.Pi;

    /// <summary>
    /// The range from 5 to 5 has no length to divide by and gives 0. Elsewhere the fraction is
    /// clamped: 15 in 0 to 10 gives 1 rather than 1.5.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 5f, 0f)]
    [InlineData(15f, 0f, 10f, 1f)]
    [InlineData(-3f, 0f, 10f, 0f)]
    [InlineData(2.5f, 0f, 10f, 0.25f)]
    public void InverseLerp_clamps_and_guards_an_empty_range(float value, float start, float end, float expected)
        => Assert.Equal(expected, MathHelper.InverseLerp(value, start, end));

    /// <summary>
    /// The range excludes -Pi and includes Pi, so -Pi comes back as Pi and a half turn has one form
    /// only.
    /// </summary>
    [Theory]
    [InlineData(Pi, Pi)]
    [InlineData(-Pi, Pi)]
    [InlineData(3f * Pi / 2f, -Pi / 2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.5f, -0.5f)]
    public void WrapAngle_brings_angles_into_the_half_open_range(float rad, float expected)
        => Assert.Equal(expected, MathHelper.WrapAngle(rad), 5);

    /// <summary>
    /// The plain difference is 2 Pi - 0.2, nearly a full turn; the short way is 0.2 backwards.
    /// </summary>
    [Fact]
    public void DeltaAngle_takes_the_short_way_round()
        => Assert.Equal(-0.2f, MathHelper.DeltaAngle(0.1f, MathHelper.TwoPi - 0.1f), 5);

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(Pi / 2f, 1f, 0f)]
    [InlineData(Pi, 0f, -1f)]
    public void Yaw_turns_from_plus_z_towards_plus_x(float yaw, float x, float z)
    {
        var dir = MathHelper.YawToDirection(yaw);
        Assert.True(dir.ApproxEquals(new Vector3(x, 0f, z)), dir.ToString());
        // The 2D form stores z in the Y of its vector.
        Assert.True(MathHelper.YawToDirection2D(yaw).ApproxEquals(new Vector2(x, z)));
        // Turning +Z by the rotation must give the same direction as the sine and cosine form, or
        // facing and movement would drift apart.
        var rotated = Vector3.Transform(Vector3.UnitZ, MathHelper.YawToRotation(yaw));
        Assert.True(rotated.ApproxEquals(dir), rotated.ToString());
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(200f)]
    [InlineData(359f)]
    public void QuatExt_reads_the_yaw_back_in_degrees_and_radians(float degrees)
    {
        var q = QuaternionEx.Euler(0f, degrees, 0f);
        // The yaw is read back in 0 to 360, so 200 stays 200 and isn't wrapped to -160 as
        // WrapAngle would do.
        Assert.Equal(degrees, q.YawDeg(), 3);
        Assert.Equal(degrees * Pi / 180f, q.YawRad(), 4);
        Assert.Equal(0f, Quaternion.Identity.YawDeg());
    }

    [Fact]
    public void QuatExt_yaw_is_the_euler_yaw_bit_for_bit()
    {
        var random = new Random(11);
        // Hand-picked rotations where a shortcut may differ: the all-zero quaternion, half turns,
        // one of length 5, pitches at and close to 90 degrees either way, yaws just below zero
        // that sit at the edge of the 0 to 360 range, and NaN.
        var rotations = new List<Quaternion>
        {
            Quaternion.Identity, default, new(0f, 1f, 0f, 0f), new(0f, 0f, 0f, -1f), new(0f, 3f, 0f, 4f),
            QuaternionEx.Euler(90f, 30f, 0f), QuaternionEx.Euler(-90f, 200f, 10f), QuaternionEx.Euler(89.99f, 45f, 5f), QuaternionEx.Euler(89.8f, 30f, 20f), QuaternionEx.Euler(-89.9f, 120f, 40f),
            QuaternionEx.Euler(0f, -0.001f, 0f), QuaternionEx.Euler(0f, -0.005f, 0f), QuaternionEx.Euler(0f, -0.008f, 0f),
            QuaternionEx.Euler(0f, 359.9999f, 0f), new(float.NaN, 0f, 0f, 1f),
        };
        for (int i = 0; i < 2000; i++)
        {
            // Yaws cover a full turn either way. Every third rotation ignores the yaw and takes
            // random components, so it is tilted and not of unit length.
            float yaw = (float)(random.NextDouble() * 720 - 360);
            // Mostly the flat headings of the players, some tilted, some not of unit length.
            rotations.Add(i % 3 == 0
                ? new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f)
                : MathHelper.YawToRotation(yaw * Pi / 180f));
        }
        // The Y of the full Euler angles is the reference; YawDeg must match it to the last bit,
        // not merely closely.
        foreach (Quaternion q in rotations)
            Assert.Equal(BitConverter.SingleToInt32Bits(q.EulerAngles().Y), BitConverter.SingleToInt32Bits(q.YawDeg()));
    }

    [Fact]
    public void YawToRotation_is_the_euler_rotation_bit_for_bit()
    {
        var random = new Random(13);
        // Both zeros, the smallest and largest floats, infinities and NaN are here because
        // rounding or a sign could differ there even when ordinary angles agree.
        var yaws = new List<float>
        {
            0f, -0f, Pi, -Pi, Pi / 2f, 2f * Pi, 1e-30f, -1e-30f, float.Epsilon, 1e6f, -3e7f, float.MaxValue,
            float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        };
        for (int i = 0; i < 4000; i++) yaws.Add((float)(random.NextDouble() * 8 * Math.PI - 4 * Math.PI));
        foreach (float yaw in yaws)
        {
            // The reference goes through degrees and the general Euler function. The direct form
            // must repeat the same rounding, so simplifying its arithmetic can break this test
            // although the angle stays right to the eye.
            Quaternion expected = QuaternionEx.Euler(0f, yaw * Mathf.Rad2Deg, 0f), actual = MathHelper.YawToRotation(yaw);
            Assert.Equal(
                [BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(expected.W)],
                new[] { BitConverter.SingleToInt32Bits(actual.X), BitConverter.SingleToInt32Bits(actual.Y), BitConverter.SingleToInt32Bits(actual.Z), BitConverter.SingleToInt32Bits(actual.W) });
        }
    }

    [Fact]
    public void Vector3Ext_works_in_the_xz_plane()
    {
        Assert.Equal(Pi / 2f, new Vector3(1f, 5f, 0f).ToYaw(), 5);
        Assert.Equal(Pi / 2f, new Vector2(1f, 0f).ToYaw2D(), 5);
        // The height 9 is ignored: 3 and 4 give 5.
        Assert.Equal(5f, new Vector3(3f, 9f, 4f).MagnitudeXZ());
        // A purely vertical vector has no direction in the plane and gives zero instead of
        // dividing by a zero length.
        Assert.Equal(Vector3.Zero, new Vector3(0f, 7f, 0f).NormalizedXZ());
        Assert.True(new Vector3(3f, 9f, 4f).NormalizedXZ().ApproxEquals(new Vector3(0.6f, 0f, 0.8f)));
        Assert.Equal(5f, Maths.DistanceXZ(new Vector3(0f, 3f, 0f), new Vector3(3f, -2f, 4f)));
        Assert.Equal(25f, Maths.SqrDistanceXZ(new Vector3(0f, 3f, 0f), new Vector3(3f, -2f, 4f)));
        Assert.Equal(5f, MathHelper.DistanceXZ(new Vector3(0f, 3f, 0f), new Vector3(3f, -2f, 4f)));
    }

    [Fact]
    public void Small_scalar_helpers()
    {
        Assert.Equal(-2f, Maths.ApplySign(2f, true));
        Assert.Equal(2f, Maths.ApplySign(2f, false));
        // 25 lies 15 beyond 10 in a range of 10, so the unclamped fraction is 1.5.
        Assert.Equal(1.5f, Maths.InverseLerpUnclamped(25f, 10f, 20f));
        Assert.Equal(15f, Maths.Remap(0.5f, 0f, 1f, 10f, 20f));
        // Remap clamps the input to its source range first, so 3 in 0 to 1 gives the upper bound,
        // 20.
        Assert.Equal(20f, Maths.Remap(3f, 0f, 1f, 10f, 20f));
        Assert.Equal(10f, MathHelper.Remap(-1f, 0f, 1f, 10f, 20f));
        // x1 * y2 - y1 * x2 = 1 * 0 - 1 * 2 = -2; the sign tells on which side the second vector
        // lies.
        Assert.Equal(-2f, Maths.Cross2D(new Vector2(1f, 1f), new Vector2(2f, 0f)));
        Assert.Equal((1f, 2f, 3f), Maths.ToTuple(new Vector3(1f, 2f, 3f)));
    }

    /// <summary>
    /// Only a crossing strictly inside both segments counts. Touching at an end, overlapping on one
    /// line and ending on the other segment all give false, so callers who need contact can't rely
    /// on this method.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, true)]
    [InlineData(0f, 0f, 1f, 1f, 1f, 1f, 2f, 0f, false)] // touching at an end
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f, false)] // collinear overlap
    [InlineData(0f, 0f, 1f, 0f, 2f, -1f, 2f, 1f, false)] // boxes apart
    [InlineData(0f, 0f, 4f, 0f, 2f, 1f, 2f, 0f, false)] // q ends on p
    public void SegmentsIntersect_counts_only_proper_crossings(
        float p1x, float p1y, float p2x, float p2y, float q1x, float q1y, float q2x, float q2y, bool expected)
    {
        Assert.Equal(expected, Maths.SegmentsIntersect(new(p1x, p1y), new(p2x, p2y), new(q1x, q1y), new(q2x, q2y)));
        // The same segments get unrelated heights here, which must not change the answer.
        Assert.Equal(expected, Maths.SegmentsIntersectXZ(new(p1x, 9f, p1y), new(p2x, 0f, p2y), new(q1x, -3f, q1y), new(q2x, 1f, q2y)));
    }

    /// <summary>
    /// The second shape is an endless line through a point. In the third row it starts at (2, 5)
    /// pointing up, yet meets the segment at (2, 0) behind that point. On a miss the output is
    /// zero, so only the returned bool tells a miss from a hit at the origin.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 2f, 0f, 1f, -1f, 0f, 1f, true, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 0f, 0f, 1f, 1f, 0f, false, 0f, 0f)] // parallel
    [InlineData(0f, 0f, 2f, 0f, 2f, 5f, 0f, 1f, true, 2f, 0f)] // ends on the line
    [InlineData(0f, 0f, 2f, 0f, 3f, 5f, 0f, 1f, false, 0f, 0f)] // line beyond the end
    public void IntersectSegmentLine_includes_the_end_points(
        float p1x, float p1y, float p2x, float p2y, float px, float py, float dx, float dy, bool hit, float ix, float iy)
    {
        Assert.Equal(hit, Maths.IntersectSegmentLine(new(p1x, p1y), new(p2x, p2y), new(px, py), new(dx, dy), out var r));
        Assert.Equal(new Vector2(ix, iy), r);
        Assert.Equal(hit, Maths.IntersectSegmentLineXZ(new(p1x, 4f, p1y), new(p2x, 4f, p2y), new(px, 4f, py), new(dx, 0f, dy), out var r3));
        // The XZ form returns height 0, not the height 4 of its inputs.
        Assert.Equal(new Vector3(ix, 0f, iy), r3);
    }

    [Fact]
    public void IntersectRayCircle_keeps_points_ahead_far_one_first()
    {
        // From the centre the ray's line meets the circle at 2 and -2; the point behind the start
        // is dropped.
        var fromCentre = Maths.IntersectRayCircle(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, 2f);
        Assert.Equal(new[] { new Vector2(2f, 0f) }, fromCentre);

        var fromOutside = Maths.IntersectRayCircle(new Vector2(-5f, 0f), new Vector2(1f, 0f), Vector2.Zero, 2f);
        // The distances from -5 are 7 and 3, and the farther exit point comes first. Code that
        // wants the entry point must take the last item.
        Assert.Equal(new[] { new Vector2(2f, 0f), new Vector2(-2f, 0f) }, fromOutside);

        Assert.Empty(Maths.IntersectRayCircle(new Vector2(-5f, 0f), new Vector2(-1f, 0f), Vector2.Zero, 2f));
        // The ray passes 3 from the centre of a circle of radius 2 and misses.
        Assert.Empty(Maths.IntersectRayCircle(new Vector2(-5f, 3f), new Vector2(1f, 0f), Vector2.Zero, 2f));
    }

    [Fact]
    public void IntersectRayEllipse_maps_through_circle_space()
    {
        Assert.Equal(new[] { new Vector2(4f, 0f) }, Maths.IntersectRayEllipse(Vector2.Zero, new Vector2(1f, 0f), 4f, 2f));
        // The direction has length 3, but the hit still lies on the ellipse at (0, 2): the
        // direction need not be of unit length.
        Assert.Equal(new[] { new Vector2(0f, 2f) }, Maths.IntersectRayEllipse(Vector2.Zero, new Vector2(0f, 3f), 4f, 2f));
        var hits = Maths.IntersectRayEllipse(new Vector2(-10f, 0f), new Vector2(1f, 0f), 4f, 2f);
        Assert.Equal(2, hits.Count);
        Assert.Equal(4f, hits[0].X, 4);
        Assert.Equal(-4f, hits[1].X, 4);
    }

    [Theory]
    [InlineData(5f, 5f, 5f, 1f, 1f, 1f, 1f, 1f, 1f)] // A = B
    [InlineData(5f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 0f)] // beyond B
    [InlineData(-1f, 0f, 0f, 0f, 0f, 0f, 2f, 0f, 0f)] // before A
    [InlineData(1f, 3f, 0f, 0f, 0f, 0f, 2f, 0f, 0f)] // inside
    public void ClosestPointOnSegment_clamps_to_the_ends(
        float px, float py, float pz, float ax, float ay, float az, float bx, float by, float bz)
    {
        var p = new Vector3(px, py, pz);
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        var closest = Maths.ClosestPointOnSegment(p, a, b);
        // Segments in these rows lie on the x axis with A left of B, so clamping x gives the
        // expected point. When A equals B the segment is a single point, and that is the answer.
        var expected = a == b ? a : new Vector3(Math.Clamp(px, ax, bx), 0f, 0f);
        Assert.Equal(expected, closest);
        // In the last row (1, 3, 0) projects to (1, 0, 0), at distance 3.
        Assert.Equal((p - expected).Length(), Maths.DistanceToSegment(p, a, b), 5);
    }

    /// <summary>
    /// A start on the plane counts as a hit at that start, even when the ray leaves it. In the last
    /// row the ray drops 2 to reach height 0 and moves 2 along x meanwhile, from (1, 2, 3) to (3,
    /// 0, 3). Misses leave the point at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, 0f, 0f, 0f)] // starts on the plane
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f, 0f, 0f)] // parallel
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, 0f, 0f, 0f)] // plane behind
    [InlineData(1f, 2f, 3f, 1f, -1f, 0f, true, 3f, 0f, 3f)]
    public void RaycastPlane_hits_only_ahead(float ox, float oy, float oz, float dx, float dy, float dz, bool hit, float hx, float hy, float hz)
    {
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(hit, Maths.RaycastPlane(ray, Vector3.Zero, Vector3.UnitY, out var point));
        Assert.True(point.ApproxEquals(new Vector3(hx, hy, hz)), point.ToString());
    }

    [Fact]
    public void IntersectRaySegment_reports_t_and_s_and_the_xz_point()
    {
        Assert.True(Maths.IntersectRaySegment(Vector2.Zero, new Vector2(1f, 0f), new Vector2(3f, -1f), new Vector2(3f, 1f), out float t, out float s));
        // t measures along the ray and s along the segment: 3 steps of the direction, halfway from
        // -1 to 1.
        Assert.Equal(3f, t);
        Assert.Equal(0.5f, s);

        Assert.False(Maths.IntersectRaySegment(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(2f, 1f), out t, out s));
        // Parallel lines have no crossing, so both outputs are set to -1.
        Assert.Equal((-1f, -1f), (t, s));

        Assert.False(Maths.IntersectRaySegment(Vector2.Zero, new Vector2(1f, 0f), new Vector2(-3f, -1f), new Vector2(-3f, 1f), out t, out _));
        // For a segment behind the start, t keeps a negative value, so it must not be used unless
        // the call returned true.
        Assert.True(t < 0f);

        // Only x and z of the direction count, and the hit is reported at height 0 although the
        // ray starts at 7.
        Assert.True(Maths.IntersectRaySegmentXZ(new Vector3(0f, 7f, 0f), new Vector3(0f, 2f, 2f), new Vector3(-1f, 0f, 4f), new Vector3(1f, 0f, 4f), out var hit));
        Assert.Equal(new Vector3(0f, 0f, 4f), hit);
        Assert.False(Maths.IntersectRaySegmentXZ(Vector3.Zero, Vector3.UnitZ, new Vector3(-1f, 0f, -4f), new Vector3(1f, 0f, -4f), out hit));
        Assert.Equal(Vector3.Zero, hit);
    }

    [Fact]
    public void Kept_headings_and_rotations_answer_as_worked_out_anew_whatever_came_before()
    {
        // A NaN with other bits than float.NaN: a memo that treats all NaNs as one key could
        // return the wrong payload.
        float nan = BitConverter.Int32BitsToSingle(0x7FC00001);
        // Repeats, both zeros, NaNs of two payloads, a value one bit away, and the same values again later.
        float[] values = [0f, 0f, -0f, 1.5f, MathF.BitIncrement(1.5f), 1.5f, float.NaN, nan, -2.25f, 3.1415927f, 0f, -0f, 6.2831855f];
        // Both memos live through the whole double loop, so each answer is given with whatever the
        // earlier questions left behind.
        var headings = new HeadingMemo();
        var rotations = new RotationMemo();
        foreach (float x in values)
            foreach (float z in values)
            {
                // The heights differ on purpose, since a heading depends on x and z alone.
                Assert.Equal(BitConverter.SingleToInt32Bits(new Vector3(x, 7f, z).ToYaw()), BitConverter.SingleToInt32Bits(headings.Of(new Vector3(x, -3f, z))));
                Quaternion expected = MathHelper.YawToRotation(x), kept = rotations.Of(x);
                Assert.Equal(Bits(expected), Bits(kept));
                Assert.Equal(BitConverter.SingleToInt32Bits(expected.YawRad()), BitConverter.SingleToInt32Bits(rotations.BackYaw(x)));
                // Asking for z between two rounds of x makes the memo switch arguments, and
                // catches a back yaw kept for another rotation.
                Assert.Equal(BitConverter.SingleToInt32Bits(MathHelper.YawToRotation(z).YawRad()), BitConverter.SingleToInt32Bits(rotations.BackYaw(z)));
            }
    }

    /// <summary>
    /// Turns the four components into integers, so that 0 and -0, or two different NaNs, compare as
    /// unequal.
    /// </summary>
    private static int[] Bits(Quaternion q) => [.. new[] { q.X, q.Y, q.Z, q.W }.Select(BitConverter.SingleToInt32Bits)];
}
