/*
 * Fixes the rotation conventions of QuaternionEx: a left-handed world with y up and z forward,
 * angles in degrees unless a name says Rad, and Euler angles applied z, then x, then y. Rotations
 * are mostly compared by the angle between them, and directions by rotating a vector and measuring
 * the distance to the expected one. The awkward inputs are covered beside the plain ones: straight
 * up and down, opposite directions, zero vectors and the all-zero quaternion.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Maths;

public class QuaternionExTests
{
    /// <summary>
    /// Compares by angle because q and -q are the same rotation, so a comparison of components
    /// could fail on a correct result.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        float angle = QuaternionEx.Angle(expected, actual);
        Assert.True(angle < toleranceDegrees, $"expected {expected}, got {actual} ({angle} degrees apart)");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 170f, -10f)]
    [InlineData(90f, 0f, 45f)]
    [InlineData(0f, -90f, 0f)]
    public void Euler_applies_z_then_x_then_y(float x, float y, float z)
    {
        // A product applies its right-hand factor first, so this reads from the right as roll,
        // pitch, yaw.
        Quaternion handBuilt = QuaternionEx.AngleAxis(y, Vector3.UnitY) * QuaternionEx.AngleAxis(x, Vector3.UnitX)
            * QuaternionEx.AngleAxis(z, Vector3.UnitZ);
        Quaternion euler = QuaternionEx.Euler(x, y, z);
        AssertSameRotation(handBuilt, euler);

        var v = new Vector3(0.2f, -0.7f, 1.3f);
        // The same order again, turning the vector one step at a time, so the check does not rest
        // on the quaternion product.
        Vector3 stepwise = QuaternionEx.AngleAxis(y, Vector3.UnitY).Rotate(
            QuaternionEx.AngleAxis(x, Vector3.UnitX).Rotate(QuaternionEx.AngleAxis(z, Vector3.UnitZ).Rotate(v)));
        AssertClose(stepwise, euler.Rotate(v));
        AssertSameRotation(euler, QuaternionEx.Euler(new Vector3(x, y, z)));
    }

    [Fact]
    public void Positive_yaw_turns_forward_to_the_right()
    {
        AssertClose(Vector3.UnitX, QuaternionEx.Euler(0f, 90f, 0f).Rotate(Vector3.UnitZ));
        AssertClose(Vector3.UnitX, QuaternionEx.AngleAxis(90f, Vector3.UnitY).Rotate(Vector3.UnitZ));
        // Positive pitch looks down (+z towards -y), positive roll turns +x towards +y.
        AssertClose(-Vector3.UnitY, QuaternionEx.Euler(90f, 0f, 0f).Rotate(Vector3.UnitZ));
        AssertClose(Vector3.UnitY, QuaternionEx.Euler(0f, 0f, 90f).Rotate(Vector3.UnitX));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 1.2f)]
    [InlineData(-0.7f, -2.5f)]
    public void Pitch_and_yaw_in_radians_give_the_heading_direction(float pitch, float yaw)
    {
        // Here a positive pitch points up, while a positive x angle looks down, hence the minus
        // sign in the calls below. With pitch 0 and yaw 0 the direction is +z.
        var expected = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        AssertClose(expected, QuaternionEx.EulerRad(-pitch, yaw, 0f).Rotate(Vector3.UnitZ));
        AssertSameRotation(QuaternionEx.Euler(-pitch * Mathf.Rad2Deg, yaw * Mathf.Rad2Deg, 0f),
            QuaternionEx.EulerRad(new Vector3(-pitch, yaw, 0f)));
    }

    /// <summary>
    /// Angles below zero come back with 360 added, so -30 reads as 330. At a pitch of 90 or -90
    /// degrees yaw and roll turn about the same line, so they cannot be told apart; the roll is
    /// given as 0 and the yaw carries both.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(10f, 370f, 0f, 10f, 10f, 0f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 180f, 0f)]
    [InlineData(89f, 30f, 20f, 89f, 30f, 20f)]
    [InlineData(-89f, 200f, 10f, 271f, 200f, 10f)]
    [InlineData(90f, 30f, 0f, 90f, 30f, 0f)]
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)] // straight down: roll folds into yaw (y - z)
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)] // straight up: y + z
    [InlineData(0f, -0.001f, 0f, 0f, -0.001f, 0f)] // within 0.0057 below zero it is kept, not wrapped
    [InlineData(0f, -0.01f, 0f, 0f, 359.99f, 0f)]
    public void EulerAngles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Vector3 e = QuaternionEx.Euler(x, y, z).EulerAngles();
        // Compares plain numbers, so reading 360 where 0 is expected fails although the rotation
        // is the same.
        Assert.True(Math.Abs(e.X - ex) < 2e-3f && Math.Abs(e.Y - ey) < 2e-3f && Math.Abs(e.Z - ez) < 2e-3f,
            $"expected ({ex}, {ey}, {ez}), got {e}");
    }

    [Fact]
    public void EulerAngles_round_trip_the_rotation_over_a_grid()
    {
        // The grid has 9 * 8 * 8 = 576 rotations, with pitches exactly on the poles and just short
        // of them, where reading back is most delicate.
        float[] pitches = [-90f, -89.95f, -60f, -1f, 0f, 0.5f, 45f, 89.9f, 90f];
        float[] turns = [-270f, -135f, -0.5f, 0f, 15f, 179f, 180f, 300f];
        foreach (float x in pitches)
        foreach (float y in turns)
        foreach (float z in turns)
        {
            Quaternion q = QuaternionEx.Euler(x, y, z);
            Vector3 e = q.EulerAngles();
            // The lower bound leaves room for tiny negative angles, which are kept rather than
            // wrapped to just under 360.
            foreach (float angle in new[] { e.X, e.Y, e.Z })
                Assert.True(angle >= -0.0058f && angle < 360f, $"({x}, {y}, {z}) read back as {e}");
            // Compares the rotations and not the angles, since different angles can describe the
            // same turn; -270 comes back as 90, for example.
            AssertSameRotation(q, QuaternionEx.Euler(e), 0.05f);
        }
    }

    [Fact]
    public void LookRotation_in_a_left_handed_y_up_world()
    {
        AssertSameRotation(Quaternion.Identity, QuaternionEx.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        Quaternion right = QuaternionEx.LookRotation(Vector3.UnitX);
        AssertSameRotation(QuaternionEx.Euler(0f, 90f, 0f), right);
        AssertClose(-Vector3.UnitZ, right.Rotate(Vector3.UnitX)); // facing +x, the right hand points to -z
        AssertSameRotation(QuaternionEx.Euler(0f, 180f, 0f), QuaternionEx.LookRotation(-Vector3.UnitZ));

        // Forward and up are deliberately not at right angles (their dot product is 2). Forward
        // must be met exactly, and up only decides the roll: the right axis is perpendicular to it
        // and the rotated y axis leans to its side.
        var forward = new Vector3(1f, 2f, -3f);
        var up = new Vector3(0.3f, 1f, 0.1f);
        Quaternion q = QuaternionEx.LookRotation(forward, up);
        AssertClose(Vector3.Normalize(forward), q.Rotate(Vector3.UnitZ));
        Assert.True(Math.Abs(Vector3.Dot(q.Rotate(Vector3.UnitX), up)) < 1e-5f, "right must be perpendicular to up");
        Assert.True(Vector3.Dot(q.Rotate(Vector3.UnitY), up) > 0f);

        // A zero vector has no direction, so the result is the identity.
        Assert.Equal(Quaternion.Identity, QuaternionEx.LookRotation(Vector3.Zero));
        // With forward along up their cross product is zero and gives no right axis, yet the
        // result must still face forward.
        AssertClose(Vector3.UnitY, QuaternionEx.LookRotation(Vector3.UnitY, Vector3.UnitY).Rotate(Vector3.UnitZ));
    }

    /// <summary>
    /// Beside ordinary pairs there are two opposite ones, whose cross product is zero and leaves
    /// the axis open, and one with equal directions but different lengths.
    /// </summary>
    public static TheoryData<Vector3, Vector3> FromToPairs => new()
    {
        { Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(1f, 2f, 3f), new Vector3(-2f, 0.5f, 1f) },
        { Vector3.UnitX, -Vector3.UnitX },
        { Vector3.UnitY, new Vector3(0f, -5f, 0f) },
        { new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 7f) },
    };

    [Theory]
    [MemberData(nameof(FromToPairs))]
    public void FromToRotation_takes_from_onto_to(Vector3 from, Vector3 to)
    {
        Quaternion q = QuaternionEx.FromToRotation(from, to);
        // Both vectors are normalised because a rotation keeps lengths, and just the directions
        // have to match.
        AssertClose(Vector3.Normalize(to), q.Rotate(Vector3.Normalize(from)));
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void FromToRotation_is_the_shortest_turn_and_identity_for_zero()
    {
        // Many rotations take z to x; the shortest is the plain yaw of 90 degrees, with no extra
        // roll.
        AssertSameRotation(QuaternionEx.Euler(0f, 90f, 0f), QuaternionEx.FromToRotation(Vector3.UnitZ, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, QuaternionEx.FromToRotation(Vector3.Zero, Vector3.UnitX));
        Assert.Equal(Quaternion.Identity, QuaternionEx.AngleAxis(40f, Vector3.Zero));
    }

    [Fact]
    public void Interpolation_follows_the_shortest_arc()
    {
        Quaternion quarter = QuaternionEx.Euler(0f, 90f, 0f);
        AssertSameRotation(QuaternionEx.Euler(0f, 45f, 0f), QuaternionEx.Slerp(Quaternion.Identity, quarter, 0.5f));
        // The negated quaternion is the same rotation but lies on the far side, so without a
        // change of sign the halfway point would be a yaw of -135 instead of 45.
        AssertSameRotation(QuaternionEx.Euler(0f, 45f, 0f), QuaternionEx.Slerp(Quaternion.Identity, -quarter, 0.5f));
        // Lerp and Slerp agree at the halfway point by symmetry; at other fractions they may
        // differ slightly.
        AssertSameRotation(QuaternionEx.Euler(0f, 45f, 0f), QuaternionEx.Lerp(Quaternion.Identity, quarter, 0.5f));
        // Slerp limits t to 1 and stops at the quarter turn, while SlerpUnclamped on the next line
        // carries on to 180 degrees.
        AssertSameRotation(quarter, QuaternionEx.Slerp(Quaternion.Identity, quarter, 2f));
        AssertSameRotation(QuaternionEx.Euler(0f, 180f, 0f), QuaternionEx.SlerpUnclamped(Quaternion.Identity, quarter, 2f));
        // Between equal rotations the sine in the slerp formula is zero, so a plain division would
        // give NaN.
        AssertSameRotation(quarter, QuaternionEx.Slerp(quarter, quarter, 0.3f));
    }

    [Fact]
    public void Angle_RotateTowards_and_Inverse()
    {
        Quaternion quarter = QuaternionEx.Euler(0f, 90f, 0f);
        Assert.Equal(90f, QuaternionEx.Angle(Quaternion.Identity, quarter), 2);
        Assert.Equal(0f, QuaternionEx.Angle(quarter, -quarter));
        AssertSameRotation(QuaternionEx.Euler(0f, 30f, 0f), QuaternionEx.RotateTowards(Quaternion.Identity, quarter, 30f));
        // A step of 200 is more than the 90 degrees left, so it ends on the target instead of
        // passing it.
        AssertSameRotation(quarter, QuaternionEx.RotateTowards(Quaternion.Identity, quarter, 200f));
        Quaternion q = QuaternionEx.Euler(10f, 20f, 30f);
        AssertSameRotation(Quaternion.Identity, q * QuaternionEx.Inverse(q));
        Assert.True(q.ApproxEquals(q));
        Assert.False(q.ApproxEquals(quarter));

        // A default quaternion is zero in all four parts, w included, so it is not the identity
        // until Normalized makes it so.
        Assert.Equal(Quaternion.Identity, default(Quaternion).Normalized());
        AssertSameRotation(q, (q * 3f).Normalized());

        q.ToAngleAxis(out float angle, out Vector3 axis);
        // Checks the rotation rather than the numbers, because an angle about an axis equals the
        // negated angle about the opposite axis.
        AssertSameRotation(q, QuaternionEx.AngleAxis(angle, axis));
        default(Quaternion).ToAngleAxis(out float none, out Vector3 anyAxis);
        // Without any rotation the axis is arbitrary; +x is the fixed choice.
        Assert.Equal((0f, Vector3.UnitX), (none, anyAxis));
    }
}
