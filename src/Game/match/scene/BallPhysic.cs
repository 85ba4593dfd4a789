using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Sim;

namespace Pitchside.Match.Scenes;

/// <summary>The ball's sweep of one step against the scene's blockers, and its bounce.</summary>
public static class BallPhysic
{
    public const float DefaultBounciness = 0.45f;
    public const string BlockerLayer = "BallBlocker";

    // Looked up once: the name lookup takes an array each call, and the ball sweeps every frame.
    private static readonly int _blockerMask = LayerMask.GetMask(BlockerLayer);

    /// <summary>
    /// Sweeps the ball from one state to the next; on an impact gives the hit and the state after the bounce. The
    /// impact's fraction of the step is the distance to it over the step's length, clamped to 0..1.
    /// </summary>
    public static bool SweepStep(PhysicsWorld world, BallState start, BallState end, out RaycastHit hit, out BallState after)
    {
        after = default;
        var o = PhyEnvParam.GetBallCenter(start.Pose.position);
        var c = PhyEnvParam.GetBallCenter(end.Pose.position);
        var d = c - o;
        float length = d.Length();
        var direction = length > 1e-5f ? d / length : Vector3.Zero;
        if (direction == Vector3.Zero || !world.SphereCast(o, PhyEnvParam.BallRadius, direction, out hit, length, _blockerMask))
        {
            hit = default;
            return false;
        }
        float bounciness = hit.collider.GetComponent<FootballObstacle>()?.bounciness ?? DefaultBounciness;
        var p = hit.point + hit.normal * PhyEnvParam.BallRadius;
        float t = Math.Clamp((p - o).Length() / length, 0, 1);
        var at = BallState.Lerp(start, end, t);
        var v = at.Twist.v;
        var n = hit.normal;
        var r = v - 2 * Vector3.Dot(v, n) * n;
        float speed = r.Length();
        var u = speed > 1e-5f ? r / speed : Vector3.Zero;
        after = new BallState(new BallPose(PhyEnvParam.GetBallBottom(p), at.Pose.rotation), new BallTwist(bounciness * speed * u, bounciness * at.Twist.w));
        return true;
    }

    public static CollisionType CollisionOf(GameObject hit) => hit.GetComponent<FootballObstacle>()?.type switch
    {
        FootballObstacle.ObstacleType.Post => CollisionType.HitPost,
        FootballObstacle.ObstacleType.Net => CollisionType.HitNet,
        _ => CollisionType.Other,
    };
}
