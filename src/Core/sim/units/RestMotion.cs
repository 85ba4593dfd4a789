using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Standing still, for a player or the ball.</summary>
public sealed class RestMotion : IPlayerMotion, IBallMotion
{
    /// <summary>A rotation that is not given stays all zero.</summary>
    public RestMotion(Vector3 position, float faceYaw)
    {
        Position = position;
        FaceYaw = faceYaw;
    }

    public RestMotion(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public RestMotion(Vector3 position)
    {
        Position = position;
    }

    public Vector3 Position { get; private set; }

    public Quaternion Rotation { get; private set; }

    /// <summary>As a new rest at <paramref name="position"/> facing <paramref name="faceYaw"/> would be.</summary>
    public void Reset(Vector3 position, float faceYaw)
    {
        Position = position;
        Rotation = default;
        FaceYaw = faceYaw;
    }

    /// <summary>As a new rest at <paramref name="position"/> with <paramref name="rotation"/> would be.</summary>
    public void Reset(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
        FaceYaw = 0f;
    }

    public float FaceYaw { get; set; }

    public Vector3 Velocity => Vector3.Zero;

    public Vector3 AngularVelocity => Vector3.Zero;

    public void Pass(float dt)
    {
    }

    public MotionInfo Predict(float dt) => new(Position, Vector3.Zero);

    public float TimeToReach(Vector3 position) => 0f;

    public (Vector3 Point, float Time) ClosestApproachXZ(Vector3 position) => (Position, 0f);

    public (Vector3 Point, float Time) Landing() => (Position, 0f);
}
