using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Keeps a supporter within reach of the dribbler: free within 20 m, down to -20 at 35 m.</summary>
public partial class SupportAttractMap
{
    private static readonly FixedCurve _score = new((20f, 0f), (23f, -1.5f), (26f, -4f), (29f, -8f), (32f, -14f), (35f, -20f));

    /// <summary>The value at distance d from the dribbler.</summary>
    public static float Value(float d) => _score[d];
}
