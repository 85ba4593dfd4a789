/*
 * Reads three floats from a table buffer into an immutable value that converts to the numerics
 * Vector3 for calculation.
 */
using System.Globalization;
using System.Numerics;

#pragma warning disable CS8981 // the table schema's own type name

namespace Pitchside.Config;

/// <summary>The table encoding's 3D float vector.</summary>
public readonly struct vector3(float x, float y, float z)
{
    public readonly float X = x;
    public readonly float Y = y;
    public readonly float Z = z;

    /// <summary>
    /// The reads run left to right as X, Y, Z; reordering them would silently swap components.
    /// </summary>
    public vector3(TableByteBuffer buf) : this(buf.ReadFloat(), buf.ReadFloat(), buf.ReadFloat()) { }

    public static vector3 Deserializevector3(TableByteBuffer buf) => new(buf);

    public void ResolveRef(ITables tables) { }

    public Vector3 ToVector3() => new(X, Y, Z);

    /// <summary>
    /// Invariant culture keeps the decimal point: (1.5, 0, -2) gives "{ x:1.5,y:0,z:-2,}".
    /// </summary>
    public override string ToString() =>
        "{ x:" + X.ToString(CultureInfo.InvariantCulture) + ",y:" + Y.ToString(CultureInfo.InvariantCulture)
        + ",z:" + Z.ToString(CultureInfo.InvariantCulture) + ",}";
}
