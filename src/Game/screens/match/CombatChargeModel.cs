using System.Numerics;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>The charge of a charge shot: each tap adds a yield that decays after a number of taps.</summary>
public class CombatChargeModel : Model
{
    // The full charge: the score of the configured number of taps, computed once.
    private static float? _s20;

    public ModelProperty<Vector3> shootTarget { get; } = new(Vector3.Zero);
    public ModelProperty<float> chargeCurScore { get; } = new(0f);
    public ModelProperty<float> chargeRefScore { get; } = new(0f);

    private int _clickCount;

    public int ClickCount => _clickCount;

    public static float S20 => _s20 ??= GameAthletes.CurrentTables.OperationConfig?.Data is { } c ? Score(c.Ppmax, c.ClickDecayStart, c.ClickDecayEnd, c.Rsmin) : 0f;

    /// <summary>Forgets the full charge, so the next use reads the configuration again.</summary>
    public static void ResetFullCharge() => _s20 = null;

    /// <summary>
    /// The charge of <paramref name="n"/> taps with a first yield of 1: full up to tap <paramref name="a"/>, falling
    /// linearly to <paramref name="r"/> at tap <paramref name="b"/>, then <paramref name="r"/>; the sum in floats, truncated.
    /// </summary>
    public static int Score(int n, int a, int b, float r)
    {
        const float s0 = 1f;
        float f;
        if (n <= a) f = n * s0;
        else if (n < b) f = (a - 1) * s0 + (n - a + 1) * (2f * s0 - (s0 - r * s0) / (b - a) * (n - a)) / 2f;
        else f = (a - 1) * s0 + (b - a + 1) * (s0 + r * s0) / 2f + r * s0 * (n - b);
        return float.IsInfinity(f) || float.IsNaN(f) ? int.MinValue : (int)f;
    }

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PopupBattleChargeContext c) return;
        shootTarget.Value = c.perfectGoalPoint;
        chargeRefScore.Value = c.refPercent * S20;
        chargeCurScore.Value = 0f;
        _clickCount = 0;
    }

    /// <summary>One tap: the new charge, and its fraction of the full charge.</summary>
    public float Tap()
    {
        _clickCount++;
        var c = GameAthletes.CurrentTables.OperationConfig?.Data;
        chargeCurScore.Value = c is null ? _clickCount : Score(_clickCount, c.ClickDecayStart, c.ClickDecayEnd, c.Rsmin);
        return S20 > 0f ? chargeCurScore.Value / S20 : 0f;
    }
}
