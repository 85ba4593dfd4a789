/*
 * Checks the vector helpers of VectorEx and the integer vectors, with the thresholds at which
 * small input counts as zero. Many expected values are worked by hand, often from 3-4-5 triangles
 * so that lengths come out whole. The scalar dot product and lengths are held to a stricter rule
 * and must match System.Numerics bit for bit. The damping test is the one that carries position
 * and velocity from call to call.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Maths;

public class VectorExTests
{
    [Theory]
    [InlineData(0.000009f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.00001f, 0f, 0f, 0f, 0f, 0f)] // exactly the threshold still gives zero
    [InlineData(0.00002f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(3f, 0f, 4f, 0.6f, 0f, 0.8f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    public void Normalized_gives_zero_at_or_below_1e5(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 n = new Vector3(x, y, z).Normalized();
        Assert.Equal(ex, n.X, 6);
        Assert.Equal(ey, n.Y, 6);
        Assert.Equal(ez, n.Z, 6);

        // The rows have y = 0, so x and z alone have the same length and the two-dimensional form
        // must give the same numbers.
        Vector2 n2 = new Vector2(x, z).Normalized();
        Assert.Equal(ex, n2.X, 6);
        Assert.Equal(ez, n2.Y, 6);
    }

    // The runs' sub-steps take their dot products and lengths by the scalar forms: a last bit apart plays another
    // match. Signed zeros, subnormals, overflow and NaN beside random values; the x64 instruction adds the lanes
    // past a vector's own (+0), so -0 sums compare only there.
    [Fact]
    public void Scalar_dots_and_lengths_are_the_vector_library_s_bit_for_bit()
    {
        // Squaring 3e38 or -2e19 overflows to infinity, and 1e-45 and -3e-39 are subnormal, with
        // squares that vanish to zero.
        float[] specials = [0f, -0f, 1f, -1f, 1e-45f, -3e-39f, 3e38f, -2e19f, float.NaN, float.PositiveInfinity, 0.1f, -7.25f];
        // The fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(11);
        // About one pick in three is a special value, so special and ordinary numbers often meet
        // in one vector; the others lie between -20 and 20.
        float Pick() => random.Next(3) == 0 ? specials[random.Next(specials.Length)] : (float)(random.NextDouble() * 40 - 20);
        bool sumsLikeX64 = System.Runtime.Intrinsics.X86.Sse41.IsSupported;
        for (int i = 0; i < 20000; i++)
        {
            Vector2 a = new(Pick(), Pick()), b = new(Pick(), Pick());
            var c = new Vector3(Pick(), Pick(), Pick());
            if (sumsLikeX64) Assert.Equal(Bits(Vector2.Dot(a, b)), Bits(VectorEx.DotScalar(a, b)));
            Assert.Equal(Bits(a.Length()), Bits(a.LengthScalar()));
            Assert.Equal(Bits(c.Length()), Bits(c.LengthScalar()));
        }
        // Both products -0 sum to -0, and the instruction's +0 makes it +0.
        if (sumsLikeX64) Assert.Equal(Bits(0f), Bits(VectorEx.DotScalar(new Vector2(-0f, 1f), new Vector2(1f, -0f))));
    }

    /// <summary>
    /// Float equality would take -0 for +0, and Assert.Equal any NaN for another; the raw bits keep
    /// them apart.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    /// <summary>
    /// The offsets stand on either side of the limit: 0.000009 squared is 8.1e-11 and 0.000011
    /// squared is 1.21e-10.
    /// </summary>
    [Theory]
    [InlineData(0.000009f, true)]
    [InlineData(0.000011f, false)]
    public void ApproxEquals_below_squared_distance_1e10(float offset, bool expected)
    {
        // Floats near -2 are about 1e-7 apart, fine enough for the offset to survive the addition.
        var a = new Vector3(5f, -2f, 1f);
        Assert.Equal(expected, a.ApproxEquals(a + new Vector3(0f, offset, 0f)));
        Assert.Equal(expected, new Vector2(0f, 0f).ApproxEquals(new Vector2(offset, 0f)));
    }

    public static TheoryData<Vector3, Vector3, float> Angles => new()
    {
        { Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, -Vector3.UnitX, 180f },
        { new Vector3(0.3f, 0.4f, 0.5f), new Vector3(0.9f, 1.2f, 1.5f), 0f }, // rounding must not make acos NaN
        { Vector3.Zero, Vector3.UnitX, 0f },
        { new Vector3(1e-8f, 0f, 0f), new Vector3(0f, 1e-8f, 0f), 0f }, // product of lengths below 1e-15
        { new Vector3(1f, 0f, 1f), Vector3.UnitZ, 45f },
    };

    /// <summary>
    /// An expected 90 is tried against limits of 89 and 91. For 0 and 180 one of the two limits
    /// falls outside the open range and is dropped, since a cosine cannot tell -1 from 1 degree,
    /// nor 181 from 179.
    /// </summary>
    [Theory]
    [MemberData(nameof(Angles))]
    public void Angle_in_degrees_with_degenerate_cases(Vector3 from, Vector3 to, float expected)
    {
        Assert.Equal(expected, VectorEx.Angle(from, to), 3);
        // The cosine test agrees with the angle on either side of it.
        foreach (float limit in new[] { expected - 1f, expected + 1f }.Where(l => l is > 0f and < 180f))
            Assert.Equal(VectorEx.Angle(from, to) < limit, VectorEx.AngleBelow(from, to, MathF.Cos(limit * Mathf.Deg2Rad)));
        // Rows that lie in the xy plane also run through the two-dimensional overload.
        if (from.Z == 0f && to.Z == 0f)
            Assert.Equal(expected, VectorEx.Angle(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)), 3);
    }

    [Fact]
    public void SignedAngle_is_positive_from_forward_to_right_about_up()
    {
        Assert.Equal(90f, VectorEx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 4);
        Assert.Equal(-90f, VectorEx.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 4);
        // Turning the axis over flips the sign, because the same turn is now seen from the other
        // side.
        Assert.Equal(-90f, VectorEx.SignedAngle(Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitY), 4);
        // In two dimensions the turn from +x to +y, counter-clockwise with y up, is positive.
        Assert.Equal(90f, VectorEx.SignedAngle(Vector2.UnitX, Vector2.UnitY), 4);
        Assert.Equal(-90f, VectorEx.SignedAngle(Vector2.UnitY, Vector2.UnitX), 4);
    }

    [Fact]
    public void Projections_and_reflection()
    {
        var v = new Vector3(3f, 4f, 5f);
        // The length 2 of the vector projected onto must not matter; only its direction counts.
        Assert.Equal(new Vector3(0f, 4f, 0f), VectorEx.Project(v, new Vector3(0f, 2f, 0f)));
        Assert.Equal(Vector3.Zero, VectorEx.Project(v, Vector3.Zero));
        Assert.Equal(new Vector3(3f, 0f, 5f), VectorEx.ProjectOnPlane(v, new Vector3(0f, 2f, 0f)));
        // A zero normal describes no plane, so nothing is taken away and v comes back unchanged.
        Assert.Equal(v, VectorEx.ProjectOnPlane(v, Vector3.Zero));
        Assert.Equal(new Vector3(1f, 1f, 0f), VectorEx.Reflect(new Vector3(1f, -1f, 0f), Vector3.UnitY));
    }

    [Fact]
    public void Magnitude_limits_and_moves()
    {
        // Length 5 capped at 1 is a scale of 0.2; the shorter vector on the next line must come
        // back exactly as it was.
        Assert.Equal(new Vector3(0f, 3f, 4f) * 0.2f, VectorEx.ClampMagnitude(new Vector3(0f, 3f, 4f), 1f));
        Assert.Equal(new Vector3(0f, 0.3f, 0.4f), VectorEx.ClampMagnitude(new Vector3(0f, 0.3f, 0.4f), 1f));
        Assert.Equal(new Vector3(2f, 0f, 0f), VectorEx.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 2f));
        Assert.Equal(new Vector3(10f, 0f, 0f), VectorEx.MoveTowards(new Vector3(9f, 0f, 0f), new Vector3(10f, 0f, 0f), 2f));
        Assert.Equal(new Vector2(0f, 2f), VectorEx.MoveTowards(Vector2.Zero, new Vector2(0f, 5f), 2f));
        // Here t = 3 is limited to 1, so the result stops at the end point.
        Assert.Equal(new Vector3(10f, 0f, 0f), VectorEx.Lerp(Vector3.Zero, new Vector3(10f, 0f, 0f), 3f));
        Assert.Equal(5f, VectorEx.Distance(new Vector3(0f, 3f, 0f), new Vector3(4f, 0f, 0f)));
    }

    [Fact]
    public void SmoothDamp_reaches_the_target_without_overshoot()
    {
        // Each point keeps its own velocity by ref, as sharing one would mix the two motions.
        Vector3 position = Vector3.Zero, velocity = Vector3.Zero;
        Vector2 point = Vector2.Zero, pointVelocity = Vector2.Zero;
        var target = new Vector3(3f, 0f, 4f);
        for (int frame = 0; frame < 300; frame++)
        {
            position = VectorEx.SmoothDamp(position, target, ref velocity, 0.25f, 1f / 60f);
            point = VectorEx.SmoothDamp(point, new Vector2(3f, 4f), ref pointVelocity, 0.25f, 1f / 60f);
            // Both targets lie 5 from the origin where the motion starts, so a length above 5
            // means overshoot; the small slack is for rounding.
            Assert.True(position.Length() <= 5f + 1e-5f && point.Length() <= 5f + 1e-5f, $"overshoot at frame {frame}");
        }
        // The 300 frames make 5 seconds, or 20 smoothing times, long enough to settle.
        Assert.True(Vector3.Distance(position, target) < 1e-3f);
        Assert.True(Vector2.Distance(point, new Vector2(3f, 4f)) < 1e-3f);
    }

    [Fact]
    public void Integer_vectors()
    {
        // Halves go to the even neighbour, so 2.5 becomes 2 and -1.5 becomes -2.
        Assert.Equal(new Vector2Int(2, -2), Vector2Int.RoundToInt(new Vector2(2.5f, -1.5f)));
        Assert.Equal(new Vector3Int(-1, 0, 3), Vector3Int.FloorToInt(new Vector3(-0.5f, 0.5f, 3f)));
        Assert.Equal(new Vector2Int(4, 1), new Vector2Int(1, 2) * 2 + new Vector2Int(2, -3));
        Assert.Equal("(1, -2)", new Vector2Int(1, -2).ToString());
        Assert.Equal("(1, -2, 3)", new Vector3Int(1, -2, 3).ToString());
        Assert.Equal(5f, new Vector3Int(0, 3, 4).Magnitude);
        // The assignment itself is under test: it compiles through an implicit conversion to
        // Vector3.
        Vector3 widened = new Vector3Int(1, 2, 3);
        Assert.Equal(new Vector3(1f, 2f, 3f), widened);
        Assert.NotEqual(new Vector3Int(1, 2, 3), new Vector3Int(1, 2, 4));
    }
}
