/*
 * Holds a row and a column as an immutable value, equal when both match, so cells can be compared
 * with ==. The constructors check no range, so a pivot of (-1, -1) can exist but cannot index a
 * grid.
 */
namespace Pitchside.Sim;

/// <summary>One cell of the 5 x 5 anchor grid.</summary>
public readonly struct AnchorPivot : IEquatable<AnchorPivot>
{
    public readonly int I;
    public readonly int J;

    public AnchorPivot(int i, int j)
    {
        I = i;
        J = j;
    }

    public AnchorPivot(AttackI i, AttackJ j) : this((int)i, (int)j)
    {
    }

    public bool Equals(AnchorPivot other) => I == other.I && J == other.J;

    public override bool Equals(object? obj) => obj is AnchorPivot other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(I, J);

    public static bool operator ==(AnchorPivot a, AnchorPivot b) => a.Equals(b);

    public static bool operator !=(AnchorPivot a, AnchorPivot b) => !a.Equals(b);

    /// <summary>
    /// Straight-line distance in cells: (0, 1) to (1, 3) gives the root of 1 + 4, about 2.24.
    /// </summary>
    public float Distance(AnchorPivot other) => MathF.Sqrt((I - other.I) * (I - other.I) + (J - other.J) * (J - other.J));

    public override string ToString() => $"AnchorMatrix[{I}, {J}]";
}
