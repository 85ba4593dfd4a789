using System.Numerics;
using Pitchside.Engine;
using Pitchside.Util;

namespace Pitchside.Game.Anim.Goal;

/// <summary>
/// Scores a shot aimed at a point of the goal mouth (x and height) from the ball's position: wide opening angles
/// and aims near the chosen centre score well; the two curves are scene data.
/// </summary>
public sealed class Gate : MonoBehaviour
{
    public const float k_GateWidth = 7.32f;
    public const float k_GateHeight = 2.44f;

    public PiecewiseLerp<float, float>? shootRFunc;
    public PiecewiseLerp<float, float>? shootSFunc;
    public Vector2 shootGateCenter;
    public Vector3 gateScale = new(k_GateWidth / 2, k_GateHeight, 1);
    public float gateZ = 53f;
    public float shootXs = k_GateWidth / 2;
    public float shootYs = k_GateHeight;
    public float shootDsMax = 4f;
    public Vector3 _goalMapBallPos;

    public Vector3 GatePos => new(0, 0, gateZ);

    public Vector3 GoalMapBallPos() => _goalMapBallPos;

    /// <summary>The goal's opening angle in degrees seen from the ball (its height does not count).</summary>
    public float OpeningAngle(Vector3 ball)
    {
        double z2 = (gateZ - ball.Z) * (double)(gateZ - ball.Z);
        double left = -gateScale.X - ball.X, right = gateScale.X - ball.X;
        double root = Math.Sqrt((right * right + z2) * (left * left + z2));
        if (root < 1e-15) return 0;
        double cos = Math.Clamp((left * right + z2) / root, -1, 1);
        return (float)(Math.Acos(cos) * 180 / Math.PI);
    }

    public float ShotScore(Vector3 ball, Vector2 aim)
    {
        float d = Vector2.Distance(aim, shootGateCenter);
        if (d >= shootDsMax) return 100f;
        float r = Curve(shootRFunc, OpeningAngle(ball));
        return Curve(shootSFunc, shootDsMax - r * (shootDsMax - d));
    }

    public float ClampedShotScore(Vector3 ball, Vector2 aim)
    {
        if (MathF.Abs(aim.X) < shootXs && aim.Y < shootYs) return ShotScore(ball, aim);
        var clamped = new Vector2(Math.Clamp(aim.X, -shootXs, shootXs), Math.Clamp(aim.Y, 0, shootYs));
        return MathF.Max(0, ShotScore(ball, clamped) - 100f * Vector2.Distance(aim, clamped));
    }

    public bool IsNearTopCorner(Vector2 aim) =>
        Vector2.Distance(aim, new Vector2(shootXs, shootYs)) <= 0.15f || Vector2.Distance(aim, new Vector2(-shootXs, shootYs)) <= 0.15f;

    private static float Curve(PiecewiseLerp<float, float>? f, float x) => f is null || f.Count == 0 ? x : f.Lerp(x);
}
