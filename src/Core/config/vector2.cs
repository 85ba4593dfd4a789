/*
 * Reads a pair of floats from a table buffer into an immutable value whose text is the same under
 * every culture.
 */
using System.Globalization;

#pragma warning disable CS8981 // the table schema's own type name

namespace Pitchside.Config;

/// <summary>The table encoding's 2D float vector: X then Y.</summary>
public readonly struct vector2(float x, float y)
{
    public readonly float X = x;
    public readonly float Y = y;

    /// <summary>
    /// Arguments run left to right, so the buffer's first float becomes X.
    /// </summary>
    public vector2(TableByteBuffer buf) : this(buf.ReadFloat(), buf.ReadFloat()) { }

    public static vector2 Deserializevector2(TableByteBuffer buf) => new(buf);

    public void ResolveRef(ITables tables) { }

    public override string ToString() =>
        "{ x:" + X.ToString(CultureInfo.InvariantCulture) + ",y:" + Y.ToString(CultureInfo.InvariantCulture) + ",}";
}
