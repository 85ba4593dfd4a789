namespace Pitchside.Sim;

/// <summary>
/// One candidate cell of an anchor selection and its score, 0 until scored; a value, so a kept list of them is the
/// holder's own.
/// </summary>
public struct AnchorMatrixCalc
{
    public AnchorMatrixCalc(AnchorPivot pivot, float score = 0f)
    {
        Pivot = pivot;
        Score = score;
    }

    public AnchorPivot Pivot { get; }

    public float Score { readonly get; private set; }

    public void SetScore(float score) => Score = score;

    public override readonly string ToString() => $"{Pivot} {Score}";
}
