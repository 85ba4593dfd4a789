using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Physics;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Match.Box;
using Pitchside.Sim;

namespace Pitchside.Match.Scenes;

/// <summary>
/// The ball's view: it copies the simulated ball after every frame (showing its centre above the contact point) and,
/// while the obstacle check is on, sweeps the ball's last move against the scene's blockers and feeds a bounce back
/// into the match; a move through the shoot star raises its hit. With a trajectory loaded it plays that instead of
/// the simulated ball's place (a mode nothing in the game switches on).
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
    private readonly BallTrajectoryEvaluator _trajectoryEvaluator = new();
    private Vector3 _targetPos;
    private Vector3 _targetRoll;
    private Rigidbody? _rb;
    private Collider? _collider;
    private Engine.Render.TrailRenderer? _trailRenderer;
    private Quaternion _targetRotation = Quaternion.Identity;

    /// <summary>The last impact of the sweep: the hit and the state after its bounce.</summary>
    public (RaycastHit Hit, BallState After)? LastImpact { get; private set; }

    public bool Visible
    {
        get => gameObject.activeSelf;
        set => gameObject.SetActive(value);
    }

    /// <summary>The view plays a loaded trajectory rather than the simulated ball's place.</summary>
    public bool DrivenByTraj => _trajectoryEvaluator.Loaded;

    public BallTrajectoryEvaluator TrajectoryEvaluator => _trajectoryEvaluator;

    public float PlaySpeed => _playSpeed;
    public bool IsPaused => _paused;

    public void SyncFromUnit(KinematicUnit point)
    {
        var ball = (SoccerBall)point;
        var state = ball.State;
        if (_enablePhyChecker && _hasLast && ball.Velocity.LengthSquared() >= 1e-10f && Engine.Host.GameLoop.Current is { } loop) Sweep(PhysicsWorld.Of(loop), ball, state);
        _lastBallState = state;
        _hasLast = true;
        if (DrivenByTraj) return;
        // The simulated position is the ball's contact point; the view shows its centre. It is shown at once, not a
        // frame later: the sync runs after the frame's updates.
        _targetPos = PhyEnvParam.GetBallCenter(point.Position);
        _targetRoll = Vector3.Zero;
        _targetRotation = point.Rotation;
        ApplyView(0f);
    }

    private void Sweep(PhysicsWorld world, SoccerBall ball, BallState state)
    {
        var from = PhyEnvParam.GetBallCenter(_lastBallState.Pose.position);
        var move = PhyEnvParam.GetBallCenter(state.Pose.position) - from;
        float length = move.Length();
        // The star is a trigger: swept too, so a fast ball cannot pass it unseen (the ball's own trigger is not).
        bool own = _collider is { enabled: true };
        if (own) _collider!.enabled = false;
        RaycastHit star = default;
        bool starHit = length > 1e-5f && world.SphereCast(from, PhyEnvParam.BallRadius, move / length, out star, length, ~0, triggers: true)
            && star.collider.gameObject.name == ShootStarName;
        if (own) _collider!.enabled = true;
        if (starHit)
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

    // The body is kinematic (the match moves the ball); its trigger and its trail stay off until asked for.
    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        _trailRenderer = GetComponentInChildren<Engine.Render.TrailRenderer>(true);
        if (_rb is not null) _rb.isKinematic = true;
        if (_collider is not null) _collider.enabled = false;
        if (_trailRenderer is not null) _trailRenderer.enabled = false;
    }

    // It stays where the scene put it until the match moves it.
    protected override void Start()
    {
        _targetPos = transform.position;
        _targetRotation = transform.rotation;
    }

    public Engine.Render.TrailRenderer? Trail => _trailRenderer;

    /// <summary>Shows or hides the ball's trail (a shot highlight shows it).</summary>
    public void SetTrailVisible(bool visible)
    {
        if (_trailRenderer is not null) _trailRenderer.enabled = visible;
    }

    /// <summary>Turns the ball's own trigger collider on or off.</summary>
    public void SwitchPhysicsTrigger(bool on)
    {
        EngineLog.Log($"SwitchPhysicsTrigger {on}");
        if (_collider is null) return;
        _collider.enabled = on;
        _collider.isTrigger = on;
    }

    public IBallLocus LoadTrajectory(int frameId, IBallLocus locus) => _trajectoryEvaluator.Load(frameId, locus);

    protected override void Update()
    {
        if (_paused || Engine.Host.GameLoop.Current is not { } loop) return;
        float dt = loop.Time.deltaTime;
        if (DrivenByTraj)
        {
            var state = _trajectoryEvaluator.Advance(dt * _playSpeed);
            _targetPos = PhyEnvParam.GetBallCenter(state.Pose.position);
            _targetRoll = state.Twist.w;
        }
        ApplyView(dt);
    }

    // At the target, turned about its spin axis (in its own frame) by the spin over the frame, or at the target rotation without spin.
    private void ApplyView(float dt)
    {
        transform.position = _targetPos;
        if (_targetRoll.LengthSquared() < 1e-10f)
        {
            transform.rotation = _targetRotation;
            return;
        }
        float length = _targetRoll.Length();
        var axis = length > 1e-5f ? _targetRoll / length : Vector3.Zero;
        float degrees = length * 57.29578f * dt * _playSpeed;
        _targetRotation = Quaternion.Normalize(transform.rotation * Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f));
        transform.rotation = _targetRotation;
    }

    /// <summary>Moves the view there at once and keeps it there (its next sync moves it back to the simulated ball).</summary>
    public void SetPositionImmediate(Vector3 position)
    {
        transform.position = position;
        _targetPos = position;
    }

    /// <summary>Moves the view to its target (the frame is not used).</summary>
    public void ApplyPosition(int frameId) => transform.position = _targetPos;

    /// <summary>Where the view stands from its next update (the ball's centre).</summary>
    public void SetTargetPosition(Vector3 position) => _targetPos = position;

    /// <summary>The spin (radians per second) the view turns by from its next update; zero holds the target rotation.</summary>
    public void SetTargetRoll(Vector3 roll) => _targetRoll = roll;

    public void SetPlaySpeed(float speed) => _playSpeed = speed;

    public void SetPause(bool pause) => _paused = pause;

    public void SetPhysicsChecker(bool on) => _enablePhyChecker = on;
}
