/*
 * Reads four floats from a table buffer into an immutable value that converts to the numerics
 * Vector4 component by component.
 */
using System.Globalization;
using System.Numerics;

#pragma warning disable CS8981 // the table schema's own type name

namespace Pitchside.Config;

/// <summary>The table encoding's 4D float vector.</summary>
public readonly struct vector4(float x, float y, float z, float w)
{
    public readonly float X = x;
    public readonly float Y = y;
    public readonly float Z = z;
    public readonly float W = w;

    /// <summary>
    /// Consumes exactly four floats in X, Y, Z, W order; one read more or fewer would shift
    /// whatever is read from the buffer next.
    /// </summary>
    public vector4(TableByteBuffer buf) : this(buf.ReadFloat(), buf.ReadFloat(), buf.ReadFloat(), buf.ReadFloat()) { }

    public static vector4 Deserializevector4(TableByteBuffer buf) => new(buf);

    public void ResolveRef(ITables tables) { }

    public Vector4 ToVector4() => new(X, Y, Z, W);

    /// <summary>
    /// The comma after w is part of the format, as in "w:1,}".
    /// </summary>
    public override string ToString() =>
        "{ x:" + X.ToString(CultureInfo.InvariantCulture) + ",y:" + Y.ToString(CultureInfo.InvariantCulture)
        + ",z:" + Z.ToString(CultureInfo.InvariantCulture) + ",w:" + W.ToString(CultureInfo.InvariantCulture) + ",}";
}
