namespace Pitchside.Sim;

/// <summary>One scored candidate cell of an anchor selection; a value, so a kept list of them is the holder's own.</summary>
public readonly struct AnchorMatrixCalc
{
    public AnchorMatrixCalc(AnchorPivot pivot, float score = 0f)
    {
        Pivot = pivot;
        Score = score;
    }

    public AnchorPivot Pivot { get; }

    public float Score { get; }

    public override string ToString() => $"{Pivot} {Score}";
}
