using System.Collections.Frozen;
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The two curves the locus factory uses besides the tables.</summary>
public static class LocusConfig
{
    private static readonly float[] _spinSpeeds = [10f, 18f, 28f, 38f];

    private static readonly FrozenDictionary<SideSpinGrade, PiecewiseLerp<float, float>> _spins =
        new Dictionary<SideSpinGrade, PiecewiseLerp<float, float>>
        {
            [SideSpinGrade.None] = new(_spinSpeeds, [0f, 0f, 0f, 0f]),
            [SideSpinGrade.One] = new(_spinSpeeds, [20f, 30f, 36f, 40f]),
            [SideSpinGrade.Two] = new(_spinSpeeds, [40f, 60f, 74f, 80f]),
            [SideSpinGrade.Three] = new(_spinSpeeds, [60f, 90f, 110f, 120f]),
        }.ToFrozenDictionary();

    private static readonly (float, Vector2)[] _pl0Points =
    [
        (5f, new Vector2(0.5f, -1f)), (10f, new Vector2(0.8f, -3f)), (20f, new Vector2(1.4f, -6f)),
        (30f, new Vector2(2f, -10f)), (80f, new Vector2(6f, -10f)),
    ];

    /// <summary>Side-spin rate (rad/s) over ball speed (m/s), per grade.</summary>
    public static IReadOnlyDictionary<SideSpinGrade, PiecewiseLerp<float, float>> SpinParams => _spins;

    /// <summary>Over distance (m): x is a ground-pass duration in seconds; y is not read.</summary>
    /// <remarks>A fresh copy for each caller: curves can be added to.</remarks>
    public static Maths.PiecewiseLinear<Vector2> Pl0 => new(_pl0Points);

    // The one copy the simulation reads; never handed out, so never added to.
    private static readonly Maths.PiecewiseLinear<Vector2> _pl0Curve = new(_pl0Points);

    /// <summary><see cref="Pl0"/> at distance, without a fresh copy for each ground pass.</summary>
    internal static Vector2 Pl0At(float distance) => _pl0Curve.Interpolate(distance);
}
