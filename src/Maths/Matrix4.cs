using System.Globalization;
using System.Numerics;
using System.Text;

namespace Pitchside.Mathematics;

/// <summary>
/// A 4x4 matrix in the column-vector convention: points are columns, translation sits in the fourth column and
/// <c>a * b</c> applies b first. It wraps System.Numerics' row-vector <see cref="Matrix4x4"/> (which holds the transpose),
/// so that convention is bridged here and nowhere else.
/// </summary>
public readonly struct Matrix4 : IEquatable<Matrix4>
{
    // Row-vector form: the transpose of the matrix this value stands for.
    private readonly Matrix4x4 _rowForm;

    private Matrix4(Matrix4x4 rowForm) => _rowForm = rowForm;

    public static Matrix4 Identity => new(Matrix4x4.Identity);
    public static Matrix4 Zero => default;

    /// <summary>Wraps a System.Numerics matrix (row-vector convention, translation in M41..M43).</summary>
    public static Matrix4 FromNumerics(Matrix4x4 rowVectorMatrix) => new(rowVectorMatrix);

    /// <summary>The same transform as a System.Numerics matrix (row-vector convention), for Vector3.Transform and renderers.</summary>
    public Matrix4x4 ToNumerics() => _rowForm;

    /// <summary>The matrix with the given columns.</summary>
    public static Matrix4 FromColumns(Vector4 c0, Vector4 c1, Vector4 c2, Vector4 c3) =>
        new(new Matrix4x4(c0.X, c0.Y, c0.Z, c0.W, c1.X, c1.Y, c1.Z, c1.W, c2.X, c2.Y, c2.Z, c2.W, c3.X, c3.Y, c3.Z, c3.W));

    /// <summary>The element at row, column of the column-vector matrix.</summary>
    public float this[int row, int column]
    {
        get
        {
            if ((uint)row > 3 || (uint)column > 3)
                throw new ArgumentOutOfRangeException(row > 3 || row < 0 ? nameof(row) : nameof(column));
            return _rowForm[column, row];
        }
    }

    public Vector4 GetColumn(int index)
    {
        if ((uint)index > 3)
            throw new ArgumentOutOfRangeException(nameof(index));
        return new Vector4(_rowForm[index, 0], _rowForm[index, 1], _rowForm[index, 2], _rowForm[index, 3]);
    }

    public Vector4 GetRow(int index)
    {
        if ((uint)index > 3)
            throw new ArgumentOutOfRangeException(nameof(index));
        return new Vector4(_rowForm[0, index], _rowForm[1, index], _rowForm[2, index], _rowForm[3, index]);
    }

    public static Matrix4 Translate(Vector3 translation) => new(Matrix4x4.CreateTranslation(translation));
    public static Matrix4 Rotate(Quaternion rotation) => new(Matrix4x4.CreateFromQuaternion(rotation));
    public static Matrix4 Scale(Vector3 scale) => new(Matrix4x4.CreateScale(scale));

    /// <summary>Translate(t) * Rotate(r) * Scale(s): scales first, then rotates, then moves.</summary>
    public static Matrix4 TRS(Vector3 translation, Quaternion rotation, Vector3 scale) =>
        new(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation));

    /// <summary>
    /// A perspective projection in the OpenGL convention: camera space looks along -z, depth maps to [-1, 1]
    /// (near to far). fieldOfView is the vertical angle in degrees.
    /// </summary>
    public static Matrix4 Perspective(float fieldOfView, float aspect, float zNear, float zFar)
    {
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad * 0.5f);
        float depth = zNear - zFar;
        return FromColumns(
            new Vector4(f / aspect, 0f, 0f, 0f),
            new Vector4(0f, f, 0f, 0f),
            new Vector4(0f, 0f, (zFar + zNear) / depth, -1f),
            new Vector4(0f, 0f, 2f * zFar * zNear / depth, 0f));
    }

    /// <summary>An orthographic projection in the OpenGL convention (camera looks along -z, depth to [-1, 1]).</summary>
    public static Matrix4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        float w = right - left, h = top - bottom, d = zFar - zNear;
        return FromColumns(
            new Vector4(2f / w, 0f, 0f, 0f),
            new Vector4(0f, 2f / h, 0f, 0f),
            new Vector4(0f, 0f, -2f / d, 0f),
            new Vector4(-(right + left) / w, -(top + bottom) / h, -(zFar + zNear) / d, 1f));
    }

    /// <summary>Composition: the result applies b first, then a.</summary>
    public static Matrix4 operator *(Matrix4 a, Matrix4 b) => new(b._rowForm * a._rowForm);

    /// <summary>The matrix times the column vector v.</summary>
    public static Vector4 operator *(Matrix4 m, Vector4 v) => Vector4.Transform(v, m._rowForm);

    /// <summary>Transforms a point with the full matrix, dividing by the resulting w (projections).</summary>
    public Vector3 MultiplyPoint(Vector3 point)
    {
        Vector4 r = Vector4.Transform(new Vector4(point, 1f), _rowForm);
        return new Vector3(r.X, r.Y, r.Z) / r.W;
    }

    /// <summary>Transforms a point by the affine part only (rotation, scale and translation; no projection).</summary>
    public Vector3 MultiplyPoint3x4(Vector3 point) => Vector3.Transform(point, _rowForm);

    /// <summary>Transforms a direction: no translation.</summary>
    public Vector3 MultiplyVector(Vector3 vector) => Vector3.TransformNormal(vector, _rowForm);

    public Matrix4 Transpose => new(Matrix4x4.Transpose(_rowForm));

    public float Determinant => _rowForm.GetDeterminant();

    /// <summary>The inverse, or <see cref="Zero"/> when the matrix is singular.</summary>
    public Matrix4 Inverse => TryInvert(out Matrix4 inverse) ? inverse : Zero;

    public bool TryInvert(out Matrix4 inverse)
    {
        bool ok = Matrix4x4.Invert(_rowForm, out Matrix4x4 result);
        inverse = ok ? new Matrix4(result) : Zero;
        return ok;
    }

    public bool IsIdentity => _rowForm.IsIdentity;

    /// <summary>The translation column.</summary>
    public Vector3 GetPosition() => _rowForm.Translation;

    /// <summary>The rotation of an affine transform, from its third (forward) and second (up) columns.</summary>
    public Quaternion Rotation
    {
        get
        {
            Vector4 forward = GetColumn(2), up = GetColumn(1);
            return QuaternionEx.LookRotation(new Vector3(forward.X, forward.Y, forward.Z), new Vector3(up.X, up.Y, up.Z));
        }
    }

    /// <summary>The lengths of the first three columns: the scale of a transform without shear or mirroring.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector4 c0 = GetColumn(0), c1 = GetColumn(1), c2 = GetColumn(2);
            return new Vector3(new Vector3(c0.X, c0.Y, c0.Z).Length(), new Vector3(c1.X, c1.Y, c1.Z).Length(),
                new Vector3(c2.X, c2.Y, c2.Z).Length());
        }
    }

    public bool Equals(Matrix4 other) => _rowForm.Equals(other._rowForm);
    public override bool Equals(object? obj) => obj is Matrix4 other && Equals(other);
    public override int GetHashCode() => _rowForm.GetHashCode();
    public static bool operator ==(Matrix4 a, Matrix4 b) => a.Equals(b);
    public static bool operator !=(Matrix4 a, Matrix4 b) => !a.Equals(b);

    /// <summary>Four tab-separated rows of the column-vector matrix, five decimals each.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                if (column > 0)
                    text.Append('\t');
                text.Append(this[row, column].ToString("F5", CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }
        return text.ToString();
    }
}
