/*
 * Holds the launch angles of one cell of the volley grid and derives angles for speeds, distances
 * and heights between cells. BilerpAngles does the shared work: it finds where the shot lies
 * between the four corners, unwraps the corners' angles and blends them, first along speed, then
 * along distance. Bilerp wraps that result in a new condition, while BilerpPitchYawAtHeight goes
 * straight on to PitchYawAt, which blends between the lowest and highest target height.
 */
using System.Globalization;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// A shot's launch for a whole distance to goal and ball speed: pitch and side-spin aiming offset at the lowest
/// and the highest target height, all in radians.
/// </summary>
public sealed class VolleySeedCondition : LocusSeedCondition<VolleySeedCondition>
{
    public const string IndexName = "XzDistToGate+StartSpeed";

    public int XzDistToGate;
    public int StartSpeed;
    public float MinHeightPitch;
    public float MaxHeightPitch;
    public float MinSideSpinAngle;
    public float MaxSideSpinAngle;

    public VolleySeedCondition(int xzDistToGate, int startSpeed, float minHeightPitch, float maxHeightPitch,
        float minSideSpinAngle, float maxSideSpinAngle)
    {
        XzDistToGate = xzDistToGate;
        StartSpeed = startSpeed;
        MinHeightPitch = minHeightPitch;
        MaxHeightPitch = maxHeightPitch;
        MinSideSpinAngle = minSideSpinAngle;
        MaxSideSpinAngle = maxSideSpinAngle;
    }

    /// <summary>A pitch and an aiming offset, radians.</summary>
    public readonly struct PitchYaw
    {
        public readonly float pitchRad;
        public readonly float yawRad;

        public PitchYaw(float pitchRad, float yawRad)
        {
            this.pitchRad = pitchRad;
            this.yawRad = yawRad;
        }
    }

    /// <summary>Negative stored angles stand for pi/6 minus the angle.</summary>
    public static float WrapAngle(float value) => value >= 0f ? value : 0.5235988f - value;

    /// <summary>Blends the four grid corners: dfvf = (distance floor, speed floor), dfvc, dcvf, dcvc.</summary>
    public static VolleySeedCondition Bilerp(float ballSpeed, float goalDist, VolleySeedCondition dfvf, VolleySeedCondition dfvc,
        VolleySeedCondition dcvf, VolleySeedCondition dcvc)
    {
        var (minPitch, maxPitch, minSide, maxSide) = BilerpAngles(ballSpeed, goalDist, dfvf, dfvc, dcvf, dcvc);
        // A blended condition belongs to no grid cell, so both keys are -1; it must not serve as a
        // corner of another blend, since Fraction reads the corners' keys.
        return new VolleySeedCondition(-1, -1, minPitch, maxPitch, minSide, maxSide);
    }

    /// <summary>
    /// As <see cref="Bilerp"/> followed by <see cref="PitchYawAtHeight"/>, with no condition made: every shot asks
    /// for one.
    /// </summary>
    public static PitchYaw BilerpPitchYawAtHeight(float ballSpeed, float goalDist, VolleySeedCondition dfvf, VolleySeedCondition dfvc,
        VolleySeedCondition dcvf, VolleySeedCondition dcvc, float height, float maxHeight)
    {
        var (minPitch, maxPitch, minSide, maxSide) = BilerpAngles(ballSpeed, goalDist, dfvf, dfvc, dcvf, dcvc);
        return PitchYawAt(minPitch, maxPitch, minSide, maxSide, height, maxHeight);
    }

    private static (float MinPitch, float MaxPitch, float MinSide, float MaxSide) BilerpAngles(float ballSpeed, float goalDist,
        VolleySeedCondition dfvf, VolleySeedCondition dfvc, VolleySeedCondition dcvf, VolleySeedCondition dcvc)
    {
        // The fractions come from three corners' keys alone. The four must therefore form a
        // rectangle: dfvf and dfvc share a distance, dfvf and dcvf share a speed, and dcvc
        // completes them.
        float sT = Fraction(ballSpeed, dfvf.StartSpeed, dfvc.StartSpeed);
        float dT = Fraction(goalDist, dfvf.XzDistToGate, dcvf.XzDistToGate);
        // The corners' angles handed over, not captured: every shot asks, and a capture is an allocation.
        static float Blend(float ff, float fc, float cf, float cc, float sT, float dT)
        {
            // Corners are unwrapped before they are mixed, as the stored form is not continuous
            // across zero. Halfway between 0.2 and -0.1, the second counts as 0.6236 and the blend
            // is about 0.412; mixing the stored numbers would give 0.05.
            float g = Mathf.Lerp(WrapAngle(ff), WrapAngle(fc), sT);
            float o = Mathf.Lerp(WrapAngle(cf), WrapAngle(cc), sT);
            return Mathf.Lerp(g, o, dT);
        }
        return (Blend(dfvf.MinHeightPitch, dfvc.MinHeightPitch, dcvf.MinHeightPitch, dcvc.MinHeightPitch, sT, dT),
            Blend(dfvf.MaxHeightPitch, dfvc.MaxHeightPitch, dcvf.MaxHeightPitch, dcvc.MaxHeightPitch, sT, dT),
            Blend(dfvf.MinSideSpinAngle, dfvc.MinSideSpinAngle, dcvf.MinSideSpinAngle, dcvc.MinSideSpinAngle, sT, dT),
            Blend(dfvf.MaxSideSpinAngle, dfvc.MaxSideSpinAngle, dcvf.MaxSideSpinAngle, dcvc.MaxSideSpinAngle, sT, dT));
    }

    /// <summary>
    /// When a value falls exactly on a grid line, floor and ceiling are the same cell; 0 then picks
    /// the first corner and avoids a division by zero. A speed of 14.5 between 14 and 15 gives 0.5,
    /// and values outside the corners are clamped to the nearer one.
    /// </summary>
    private static float Fraction(float value, float from, float to) =>
        Mathf.Approximately(from, to) ? 0f : Mathf.Clamp01((value - from) / (to - from));

    /// <summary>
    /// Reads the fields as they stand, without WrapAngle, so it expects angles that are already
    /// unwrapped, as Bilerp leaves them.
    /// </summary>
    public PitchYaw PitchYawAtHeight(float height, float maxHeight) =>
        PitchYawAt(MinHeightPitch, MaxHeightPitch, MinSideSpinAngle, MaxSideSpinAngle, height, maxHeight);

    private static PitchYaw PitchYawAt(float minPitch, float maxPitch, float minSide, float maxSide, float height, float maxHeight)
    {
        // A height of 0.5 under a maximum of 2 gives 0.25, a quarter of the way from the low to
        // the high angles; heights outside the range take the nearer end.
        float f = Mathf.Clamp01(height / maxHeight);
        return new PitchYaw(minPitch + f * (maxPitch - minPitch), minSide + f * (maxSide - minSide));
    }

    /// <summary>
    /// Angles are shown in degrees here, while ToStringList writes the stored radians.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "VolleyLocusInitParam<xzDistToGate: {0}, startSpeed: {1}, ", XzDistToGate, StartSpeed)
        + string.Format(CultureInfo.InvariantCulture, "minHeightPitch: {0},  minSideSpinAngle: {1}, ", MinHeightPitch * 57.29578f, MinSideSpinAngle * 57.29578f)
        + string.Format(CultureInfo.InvariantCulture, "maxHeightPitch: {0}, maxSideSpinAngle:{1}>", MaxHeightPitch * 57.29578f, MaxSideSpinAngle * 57.29578f);

    /// <summary>
    /// The column order is the constructor's parameter order, and the invariant culture keeps the
    /// decimal point the same on every machine.
    /// </summary>
    public override string[] ToStringList() =>
    [
        XzDistToGate.ToString(CultureInfo.InvariantCulture), StartSpeed.ToString(CultureInfo.InvariantCulture),
        MinHeightPitch.ToString(CultureInfo.InvariantCulture), MaxHeightPitch.ToString(CultureInfo.InvariantCulture),
        MinSideSpinAngle.ToString(CultureInfo.InvariantCulture), MaxSideSpinAngle.ToString(CultureInfo.InvariantCulture),
    ];
}
