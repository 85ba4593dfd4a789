using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The ball at a dribbler's feet: up to half a metre ahead of him, in the way he runs or faces.</summary>
public sealed class DribbledMotion : IBallMotion
{
    private const float SampleStep = 0.1f;
    private const int Samples = 30;

    private readonly SoccerPlayer _dribbler;

    public DribbledMotion(SoccerPlayer dribbler)
    {
        _dribbler = dribbler;
    }

    /// <summary>The ball's offset from the dribbler for his velocity and facing.</summary>
    public static Vector3 BallOffset(Vector3 v, float faceYaw)
    {
        Vector3 dir = FacesOnly(v) ? MathHelper.YawToDirection(faceYaw) : v;
        float length = dir.Length();
        if (length > 1f) dir /= length;
        return dir * BallParameter.PlayerBallDist;
    }

    public Vector3 Position => _dribbler.Position + BallOffset(_dribbler.Velocity, _dribbler.Yaw);

    public Vector3 Velocity => _dribbler.Velocity;

    public Quaternion Rotation => Quaternion.Identity;

    public Vector3 AngularVelocity => Vector3.Zero;

    public void Pass(float dt)
    {
    }

    public MotionInfo Predict(float dt)
    {
        MotionInfo p = _dribbler.Predict(dt);
        // The facing is read out of the rotation only when the offset follows it.
        float faceYaw = FacesOnly(p.velocity) ? p.rotation.YawRad() : 0f;
        return new MotionInfo(p.position + BallOffset(p.velocity, faceYaw), p.velocity);
    }

    // A dribbler this slow has the ball where he faces, not where he runs.
    private static bool FacesOnly(Vector3 v) => v.LengthSquared() < 1e-10f;

    /// <summary>When the dribbler himself comes nearest, sampled every 0.1 s up to 2.9 s.</summary>
    public float TimeToReach(Vector3 position)
    {
        float best = float.MaxValue;
        float time = 0f;
        for (int i = 0; i < Samples; i++)
        {
            time = i * SampleStep;
            float d = Vector3.DistanceSquared(_dribbler.PredictPosition(time), position);
            if (!(d < best)) break;
            best = d;
        }
        return time;
    }

    public (Vector3 Point, float Time) Landing() => (Position, 0f);
}
