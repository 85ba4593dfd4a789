using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>The ball in a keeper's hands: ahead of him as when dribbled, and a metre up. It does not land.</summary>
public sealed class HeldMotion : IBallMotion
{
    private const float SampleStep = 0.1f;
    private const int Samples = 30;
    private const float NeverLands = 9999f;

    private readonly SoccerPlayer _dribbler;

    public HeldMotion(SoccerPlayer holder)
    {
        _dribbler = holder;
    }

    private static Vector3 Offset(Vector3 v, float yaw) => DribbledMotion.BallOffset(v, yaw) + new Vector3(0f, BallParameter.HeldBallHeight, 0f);

    public Vector3 Position => _dribbler.Position + Offset(_dribbler.Velocity, _dribbler.Yaw);

    public Vector3 Velocity => _dribbler.Velocity;

    public Quaternion Rotation => Quaternion.Identity;

    public Vector3 AngularVelocity => Vector3.Zero;

    public void Pass(float dt)
    {
    }

    public MotionInfo Predict(float dt)
    {
        MotionInfo p = _dribbler.Predict(dt);
        return new MotionInfo(p.position + Offset(p.velocity, p.rotation.YawRad()), p.velocity);
    }

    /// <summary>When the held ball comes nearest, sampled every 0.1 s up to 2.9 s.</summary>
    public float TimeToReach(Vector3 position)
    {
        float best = float.MaxValue;
        float time = 0f;
        for (int i = 0; i < Samples; i++)
        {
            time = i * SampleStep;
            float d = Vector3.DistanceSquared(Predict(time).position, position);
            if (!(d < best)) break;
            best = d;
        }
        return time;
    }

    public (Vector3 Point, float Time) Landing() => (Vector3.Zero, NeverLands);
}
