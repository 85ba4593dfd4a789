namespace Pitchside.Sim;

/// <summary>One cell of the attacking team's 5 x 5 anchor grid: row I from the own goal forwards, column J.</summary>
public readonly struct AnchorPivot : IEquatable<AnchorPivot>
{
    public readonly int I;
    public readonly int J;

    public AnchorPivot(int i, int j)
    {
        I = i;
        J = j;
    }

    public bool Equals(AnchorPivot other) => I == other.I && J == other.J;

    public override bool Equals(object? obj) => obj is AnchorPivot other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(I, J);

    public static bool operator ==(AnchorPivot a, AnchorPivot b) => a.Equals(b);

    public static bool operator !=(AnchorPivot a, AnchorPivot b) => !a.Equals(b);

    public float Distance(AnchorPivot other)
    {
        int di = I - other.I, dj = J - other.J;
        return MathF.Sqrt(di * di + dj * dj);
    }

    public override string ToString() => $"AnchorMatrix[{I}, {J}]";
}
