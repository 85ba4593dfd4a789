using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Sim;

namespace Pitchside.Match;

/// <summary>
/// The ball's view: it copies the simulated ball after every frame (showing its centre above the contact point) and,
/// while the obstacle check is on, sweeps the ball's last move against the scene's blockers and feeds a bounce back
/// into the match; a move through the shoot star raises its hit.
/// </summary>
public sealed class BallAvatar : MonoBehaviour, IPresenter
{
    public const float BallCenterHeight = PhyEnvParam.BallRadius;
    public const string ShootStarName = "ShootStar";

    public bool _enablePhyChecker = true;
    private float _playSpeed = 1f;
    private bool _paused;
    private BallState _lastBallState;
    private bool _hasLast;

    /// <summary>The last impact of the sweep: the hit and the state after its bounce.</summary>
    public (RaycastHit Hit, BallState After)? LastImpact { get; private set; }

    public bool Visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    public float PlaySpeed => _playSpeed;
    public bool IsPaused => _paused;

    public void SyncFromUnit(KinematicUnit point)
    {
        var ball = (SoccerBall)point;
        var state = ball.State;
        if (_enablePhyChecker && _hasLast && ball.Velocity.LengthSquared() >= 1e-10f && Engine.Host.GameLoop.Current is { } loop) Sweep(PhysicsWorld.Of(loop), ball, state);
        _lastBallState = state;
        _hasLast = true;
        var t = transform;
        t.position = PhyEnvParam.GetBallCenter(point.Position);
        t.rotation = point.Rotation;
    }

    private void Sweep(PhysicsWorld world, SoccerBall ball, BallState state)
    {
        var from = PhyEnvParam.GetBallCenter(_lastBallState.Pose.position);
        var move = PhyEnvParam.GetBallCenter(state.Pose.position) - from;
        float length = move.Length();
        // The star is a trigger: swept too, so a fast ball cannot pass it unseen.
        if (length > 1e-5f && world.SphereCast(from, PhyEnvParam.BallRadius, move / length, out var star, length, ~0, triggers: true)
            && star.collider.gameObject.name == ShootStarName)
        {
            Rt.Log(ELogType.Battle, "OnTriggerEnter " + star.collider.gameObject.name);
            GameMgr.EventDispatcher?.DispatchEvent(EventConst.ShootHitStar, star.collider.transform.position);
        }
        if (!BallPhysic.SweepStep(world, _lastBallState, state, out var hit, out var after)) return;
        LastImpact = (hit, after);
        var obstacle = hit.collider.gameObject;
        Rt.Log(ELogType.Battle, "检测到足球碰撞: " + obstacle.name);
        var kind = BallPhysic.CollisionOf(obstacle);
        ball.Box.ApplyInput(new CollisionInput(new LocusMotion(new SoccerBallLocus(after)), kind));
        GameMgr.EventDispatcher?.DispatchEvent(EventConst.BallHitCollider,
            obstacle.GetComponent<FootballObstacle>()?.type ?? FootballObstacle.ObstacleType.Block,
            hit.point + hit.normal * PhyEnvParam.BallRadius, _lastBallState.Twist.v, after.Twist.v);
    }

    /// <summary>Moves the view there at once (its next sync moves it back to the simulated ball).</summary>
    public void SetPositionImmediate(Vector3 position) => transform.position = position;

    public void SetPlaySpeed(float speed) => _playSpeed = speed;

    public void SetPause(bool pause) => _paused = pause;

    public void SetPhysicsChecker(bool on) => _enablePhyChecker = on;
}
