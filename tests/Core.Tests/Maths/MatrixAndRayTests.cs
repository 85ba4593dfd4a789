/*
 * Pins down the conventions of Matrix4, Ray and the plane helpers: matrices act on column vectors,
 * the translation sits in column 3, and cameras look along -z. Most expected points are worked out
 * by hand from a shared yaw of 90 degrees or from simple planes and view volumes. Vectors that
 * went through rounding are compared by distance, while stored elements and simple results are
 * compared exactly.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Core.Tests.Maths;

public class MatrixAndRayTests
{
    /// <summary>
    /// A NaN in the result fails too, because comparing NaN with the tolerance is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Takes +z to +x and +x to -z, which is all that is needed to follow the expected points
    /// below.
    /// </summary>
    private static readonly Quaternion _yaw90 = QuaternionEx.Euler(0f, 90f, 0f);

    [Fact]
    public void Product_applies_the_right_hand_matrix_first()
    {
        var t = new Vector3(10f, 0f, 0f);
        Matrix4 translateAfterRotate = Matrix4.Translate(t) * Matrix4.Rotate(_yaw90);
        // The rotation turns (0, 0, 1) into (1, 0, 0), then the translation adds 10 to x.
        AssertClose(new Vector3(11f, 0f, 0f), translateAfterRotate.MultiplyPoint3x4(Vector3.UnitZ));
        Matrix4 rotateAfterTranslate = Matrix4.Rotate(_yaw90) * Matrix4.Translate(t);
        // The translation gives (10, 0, 1) first; the yaw then sends its x of 10 to z = -10 and
        // its z of 1 to x = 1.
        AssertClose(new Vector3(1f, 0f, -10f), rotateAfterTranslate.MultiplyPoint3x4(Vector3.UnitZ));
    }

    [Fact]
    public void TRS_scales_then_rotates_then_translates()
    {
        var t = new Vector3(1f, 2f, 3f);
        // Three different factors, so a scale put on the wrong axis cannot pass. With p below, p *
        // s is (1, -3, 4), the yaw makes it (4, -3, -1) and the translation ends at (5, -1, 2).
        var s = new Vector3(2f, 3f, 4f);
        Matrix4 trs = Matrix4.TRS(t, _yaw90, s);
        Matrix4 product = Matrix4.Translate(t) * Matrix4.Rotate(_yaw90) * Matrix4.Scale(s);
        var p = new Vector3(0.5f, -1f, 1f);
        AssertClose(product.MultiplyPoint3x4(p), trs.MultiplyPoint3x4(p));
        AssertClose(t + _yaw90.Rotate(p * s), trs.MultiplyPoint3x4(p));
        // A vector is a direction, so the translation must leave it alone.
        AssertClose(_yaw90.Rotate(p * s), trs.MultiplyVector(p));

        AssertClose(t, trs.GetPosition());
        AssertClose(s, trs.LossyScale);
        Assert.True(QuaternionEx.Angle(_yaw90, trs.Rotation) < 0.01f);
    }

    [Fact]
    public void Elements_are_indexed_as_column_vector_rows_and_columns()
    {
        Matrix4 m = Matrix4.Translate(new Vector3(1f, 2f, 3f));
        // The first index is the row and the second the column, so the translation is read down
        // column 3.
        Assert.Equal(1f, m[0, 3]);
        Assert.Equal(2f, m[1, 3]);
        Assert.Equal(3f, m[2, 3]);
        Assert.Equal(0f, m[3, 0]);
        Assert.Equal(new Vector4(1f, 2f, 3f, 1f), m.GetColumn(3));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), m.GetRow(3));
        Assert.Equal(1f, m.Transpose[3, 0]);
        // With w = 1 the vector is a point and is moved; with w = 0 on the next line it is a
        // direction and stays put.
        Assert.Equal(new Vector4(2f, 2f, 3f, 1f), m * new Vector4(1f, 0f, 0f, 1f));
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), m * new Vector4(1f, 0f, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => m[4, 0]);

        Matrix4 fromColumns = Matrix4.FromColumns(Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, new Vector4(1f, 2f, 3f, 1f));
        Assert.Equal(m, fromColumns);
        // System.Numerics works with row vectors and keeps the translation in its last row, so the
        // conversion has to transpose.
        Assert.Equal(m, Matrix4.FromNumerics(Matrix4x4.CreateTranslation(1f, 2f, 3f)));
    }

    [Fact]
    public void MultiplyPoint_divides_by_w()
    {
        // The third column copies z into w, and the zero last column removes the usual w of 1. The
        // point (1, 2, 2) therefore gets w = 2 and is halved by MultiplyPoint, while
        // MultiplyPoint3x4 leaves out the division.
        Matrix4 projective = Matrix4.FromColumns(Vector4.UnitX, Vector4.UnitY, new Vector4(0f, 0f, 1f, 1f), Vector4.Zero);
        AssertClose(new Vector3(0.5f, 1f, 1f), projective.MultiplyPoint(new Vector3(1f, 2f, 2f)));
        AssertClose(new Vector3(1f, 2f, 2f), projective.MultiplyPoint3x4(new Vector3(1f, 2f, 2f)));
    }

    [Fact]
    public void Projections_map_the_view_volume_to_minus_one_to_one()
    {
        // The near plane at z = -1 maps to depth -1 and the far plane at z = -100 to +1.
        Matrix4 perspective = Matrix4.Perspective(90f, 2f, 1f, 100f);
        AssertClose(new Vector3(0f, 0f, -1f), perspective.MultiplyPoint(new Vector3(0f, 0f, -1f)));
        AssertClose(new Vector3(0f, 0f, 1f), perspective.MultiplyPoint(new Vector3(0f, 0f, -100f)), 1e-3f);
        AssertClose(new Vector3(1f, 1f, -1f), perspective.MultiplyPoint(new Vector3(2f, 1f, -1f))); // 90 degrees tall, twice as wide

        Matrix4 ortho = Matrix4.Ortho(0f, 1080f, 0f, 1920f, -1f, 1f);
        AssertClose(new Vector3(-1f, -1f, 0f), ortho.MultiplyPoint(Vector3.Zero));
        // The view looks along -z, so z = 1 lies on the near plane of -1 and maps to depth -1.
        AssertClose(new Vector3(1f, 1f, -1f), ortho.MultiplyPoint(new Vector3(1080f, 1920f, 1f)));
    }

    [Fact]
    public void Inverse_undoes_and_singular_gives_zero()
    {
        Matrix4 m = Matrix4.TRS(new Vector3(4f, -1f, 2f), QuaternionEx.Euler(20f, 30f, 40f), new Vector3(1f, 2f, 0.5f));
        var p = new Vector3(0.3f, 0.6f, -0.9f);
        AssertClose(p, m.Inverse.MultiplyPoint3x4(m.MultiplyPoint3x4(p)));
        AssertClose(p, (m * m.Inverse).MultiplyPoint3x4(p));

        // A zero scale flattens y and cannot be undone; Inverse then returns the zero matrix
        // instead of throwing, and TryInvert is the way to tell.
        Matrix4 singular = Matrix4.Scale(new Vector3(1f, 0f, 1f));
        Assert.False(singular.TryInvert(out _));
        Assert.Equal(Matrix4.Zero, singular.Inverse);
    }

    [Fact]
    public void Ray_normalises_direction()
    {
        var ray = new Ray(new Vector3(1f, 1f, 1f), new Vector3(0f, 0f, 5f));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // The direction of length 5 has become a unit vector, so 2 is a distance: z goes from 1 to
        // 3, not to 11.
        Assert.Equal(new Vector3(1f, 1f, 3f), ray.GetPoint(2f));
        Assert.Equal(Vector3.Zero, new Ray(Vector3.One, Vector3.Zero).Direction);
    }

    /// <summary>
    /// The slanted ray (3, -4, 0) drops 0.8 for each unit travelled, so falling 4 takes 5. A miss
    /// still sets the distance: 0 for a parallel ray, and a negative one for a plane behind the
    /// origin.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> Casts => new()
    {
        { new Vector3(0f, 5f, 0f), -Vector3.UnitY, true, 4f }, // hits the plane y = 1 from above
        { new Vector3(0f, 5f, 0f), new Vector3(3f, -4f, 0f), true, 5f },
        { new Vector3(0f, 5f, 0f), Vector3.UnitX, false, 0f }, // parallel
        { new Vector3(0f, 5f, 0f), Vector3.UnitY, false, -4f }, // plane behind
        { new Vector3(0f, -3f, 0f), Vector3.UnitY, true, 4f }, // from below
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Plane_raycast(Vector3 origin, Vector3 direction, bool hit, float enter)
    {
        // The normal of length 2 must be normalised, otherwise the distances would be wrong. Of
        // the point only y = 1 matters, since the normal runs along y.
        Plane plane = PlaneEx.FromNormalAndPoint(new Vector3(0f, 2f, 0f), new Vector3(7f, 1f, -3f));
        Assert.Equal(hit, plane.Raycast(new Ray(origin, direction), out float distance));
        Assert.Equal(enter, distance, 4);
    }

    [Fact]
    public void Plane_distances()
    {
        Plane plane = PlaneEx.FromNormalAndPoint(Vector3.UnitY, new Vector3(0f, 1f, 0f));
        // Distances are signed along the normal: y = 3 is 2 above the plane, and the origin below
        // it is on the negative side.
        Assert.Equal(2f, plane.GetDistanceToPoint(new Vector3(5f, 3f, 5f)));
        Assert.True(plane.GetSide(new Vector3(0f, 2f, 0f)));
        Assert.False(plane.GetSide(Vector3.Zero));
        Assert.Equal(new Vector3(5f, 1f, 5f), plane.ClosestPointOnPlane(new Vector3(5f, 3f, 5f)));
    }
}
