namespace Pitchside.Sim;

/// <summary>One scored candidate cell of an anchor selection.</summary>
public sealed class AnchorMatrixCalc
{
    public AnchorMatrixCalc(AnchorPivot pivot) => Pivot = pivot;

    public AnchorPivot Pivot { get; }

    public float Score { get; private set; }

    public void SetScore(float score) => Score = score;

    public override string ToString() => $"{Pivot} {Score}";
}
