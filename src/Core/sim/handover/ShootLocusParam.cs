/*
 * Holds the drawn flight as values fixed at construction. ShootKickInput puts the object in the
 * shooter's context and passes it to ShootWithLocus together with the scored outcome.
 */
using System.Globalization;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A prescribed shot flight: where it goes, how fast it leaves and how it curls.</summary>
public sealed class ShootLocusParam
{
    public readonly Vector3 shootPoint;
    public readonly float ballSpeed;
    public readonly SideSpinGrade spinLevel;
    public readonly bool clockwiseSpin;

    public ShootLocusParam(Vector3 shootPoint, float ballSpeed, SideSpinGrade spinLevel, bool clockwiseSpin)
    {
        this.shootPoint = shootPoint;
        this.ballSpeed = ballSpeed;
        this.spinLevel = spinLevel;
        this.clockwiseSpin = clockwiseSpin;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on each machine; ShootKickInput
    /// embeds this text in its own.
    /// </summary>
    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "ShootLocusParam shootPoint{0}; ballSpeed{1}; spinLevel{2}; clockwiseSpin{3}", shootPoint, ballSpeed, spinLevel, clockwiseSpin);
}
