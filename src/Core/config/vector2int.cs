/*
 * Reads a pair of compact ints from a table buffer into an immutable value that compares and
 * hashes by content, so it can serve as a dictionary key.
 */
using System.Globalization;

#pragma warning disable CS8981 // the table schema's own type name

namespace Pitchside.Config;

/// <summary>The table encoding's 2D integer vector: X then Y, compact ints.</summary>
public readonly struct vector2int(int x, int y) : IEquatable<vector2int>
{
    public readonly int X = x;
    public readonly int Y = y;

    /// <summary>
    /// Each read advances the buffer, so X must stay first.
    /// </summary>
    public vector2int(TableByteBuffer buf) : this(buf.ReadCompactInt(), buf.ReadCompactInt()) { }

    public static vector2int Deserializevector2int(TableByteBuffer buf) => new(buf);

    public void ResolveRef(ITables tables) { }

    public bool Equals(vector2int other) => X == other.X && Y == other.Y;

    public override bool Equals(object? obj) => obj is vector2int other && Equals(other);

    /// <summary>
    /// Hashes the same two fields Equals compares, so equal pairs hash alike.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(X, Y);

    public override string ToString() =>
        "{ x:" + X.ToString(CultureInfo.InvariantCulture) + ",y:" + Y.ToString(CultureInfo.InvariantCulture) + ",}";
}
