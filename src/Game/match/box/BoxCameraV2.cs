using System.Numerics;
using Pitchside.Engine;
using Pitchside.Match.Debug;
using Pitchside.Match.Scenes;
using Pitchside.Mathematics;
using Pitchside.Util;
using Camera = Pitchside.Engine.Render.Camera;

namespace Pitchside.Match.Box;

/// <summary>
/// The match camera: in open play behind and above the ball, looking toward the attacked goal and rising or
/// closing in as play moves up the pitch; the highlights switch it to follow a shooter, a passer, or a pass
/// before a shot. Each frame it moves a fraction of the way to its state's pose.
/// </summary>
public sealed class BoxCameraV2 : BoxBehaviour, IFreeCamera
{
    public const float HalfLength = 53f, HalfWidth = 34f, PitchLength = 106f;

    public static BoxCameraV2? Instance { get => GameState.Instance; private set => GameState.Instance = value; }

    public Camera? capCamera;
    public CameraState cameraState;
    public Transform? focusTarget;
    public float smoothnessNormal = 0.08f;
    public float upBoarder = 40f, downBoarder = -75f, leftBoarder = -30f, rightBoarder = 30f;
    public float upFov = 40f, downFov = 46f, upPitch = 30f, downPitch = 24f, upDist = 26f, downDist = 32f;
    public float height = 1.5f;
    public float yawAngleLimit = 18f;
    public float smoothnessShoot = 0.12f, smoothnessShootStartFromPass = 0.03f, smoothStableTime = 0.5f;
    public float smoothnessShootFinal;
    public float fovScaleOnShoot = 5f, fovScaleTime = 1f;
    public IntervalList<float, ShootCameraParam> shootCameraParams = new(), passCameraParams = new();
    public float smoothnessPassBeforeShoot = 0.1f, passInterpolation = 0.5f, smoothnessPass = 0.1f;
    private ShootCameraParam _shootCameraParam = new(3f, 35f, 20f, 12f), _passCameraParam = new(4f, 40f, 25f, 16f);
    public bool shootScaling;
    public Vector3 passTarget;
    public float passTime, passDuration;
    public BallAvatar? ball;
    public Transform? bbTarget;
    public bool freeCameraEnabled;

    // The running eases: the shot factor after a pass and the zoom's field of view.
    private float _factorFrom, _factorTime = -1f;
    private float _fovFrom, _fovTo, _fovTime = -1f;

    /// <summary>A camera pose: position, rotation and field of view.</summary>
    public readonly record struct CameraPosRot(Vector3 position, Quaternion rotation, float fov);

    public Transform TransformComp => transform;
    public float MovementSpeed => 20f;
    public float LookSpeed => 5f;
    public bool IsFreeCameraEnabled => freeCameraEnabled;

    public ShootCameraParam CurrentShootParam => _shootCameraParam;
    public ShootCameraParam CurrentPassParam => _passCameraParam;

    public Transform? FocusTarget => focusTarget ?? bbTarget;

    public Vector3 AttackGoal => Box is { } box ? box.ControlledTeam.AttackGoal : new Vector3(0, 0, 52.5f);

    public bool IsValid => capCamera is not null;

    public static bool IsCameraValid(BoxCameraV2? camera) => camera is not null && camera.IsValid;

    private Transform CameraTransform => capCamera!.transform;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
        base.OnDestroy();
    }

    public override void OnBoxInitialized()
    {
        capCamera ??= Camera.main;
        if (!IsValid) return;
        RequireBox().OnKickOff += OnKickOff;
        ResetToNormal(true);
    }

    // A kick-off puts the camera back to its normal pose 0.05 s of engine time later, never in the same frame. The
    // wait is a timer carried on after each frame's updates rather than a task, so a kick-off allocates nothing.
    private const double KickOffResetDelay = 0.05;
    private double _kickOffResetAt = double.NaN;
    private int _kickOffFrame;

    /// <summary>Starts the kick-off's reset (<see cref="OnKickOffAsync"/>) without waiting for it.</summary>
    private void OnKickOff()
    {
        _kickOffResetAt = Time.timeAsDouble + KickOffResetDelay;
        _kickOffFrame = Time.frameCount;
    }

    /// <summary>
    /// The kick-off's reset, carried on once a frame from the late update: once its wait has passed, the normal pose
    /// at once unless the free camera is on.
    /// </summary>
    private void OnKickOffAsync()
    {
        if (double.IsNaN(_kickOffResetAt) || Time.frameCount == _kickOffFrame || Time.timeAsDouble + 1e-6 < _kickOffResetAt) return;
        _kickOffResetAt = double.NaN;
        if (!freeCameraEnabled) ResetToNormal(true);
    }

    public void ResetToNormal(bool forceSync)
    {
        if (!IsValid || freeCameraEnabled) return;
        cameraState = CameraState.Normal;
        ball ??= MatchField.instance?.ball;
        bbTarget = ball?.transform;
        if (!forceSync || FocusTarget is null) return;
        var pose = NormalPose(FocusTarget.position);
        CameraTransform.position = pose.position;
        CameraTransform.rotation = pose.rotation;
        capCamera!.fieldOfView = pose.fov;
    }

    public void FocusShooter(Transform shooter)
    {
        if (!IsValid || freeCameraEnabled) return;
        if (cameraState == CameraState.PassBeforeShoot)
        {
            smoothnessShootFinal = smoothnessShootStartFromPass;
            _factorFrom = smoothnessShootStartFromPass;
            _factorTime = 0;
        }
        else smoothnessShootFinal = smoothnessShoot;
        bbTarget = shooter;
        cameraState = CameraState.Shoot;
        var ground = shooter.position with { Y = 0 };
        _shootCameraParam = Lookup(shootCameraParams, Vector3.Distance(ground, AttackGoal), _shootCameraParam);
    }

    public void FocusPass(Transform passer, Vector3 aim)
    {
        if (!IsValid || freeCameraEnabled) return;
        bbTarget = passer;
        smoothnessShootFinal = smoothnessPass;
        cameraState = CameraState.Pass;
        passTarget = aim;
        var ground = passer.position with { Y = 0 };
        _passCameraParam = Lookup(passCameraParams, Vector3.Distance(ground, aim), _passCameraParam);
    }

    public void StartPassBeforeShoot(Vector3 passPosition, float duration)
    {
        if (!IsValid || freeCameraEnabled) return;
        passTime = 0;
        passDuration = duration;
        passTarget = passPosition;
        cameraState = CameraState.PassBeforeShoot;
    }

    public void PlayShootFov() => _ = ScaleFovAsync();

    public async Task ScaleFovAsync()
    {
        if (!IsValid) return;
        shootScaling = true;
        _fovFrom = capCamera!.fieldOfView;
        _fovTo = _shootCameraParam.fov - fovScaleOnShoot;
        _fovTime = 0;
        await EngineAwait.Delay(fovScaleTime);
    }

    // A distance no interval covers takes the nearest one, so a highlight is never stopped by the camera.
    private static ShootCameraParam Lookup(IntervalList<float, ShootCameraParam> list, float distance, ShootCameraParam fallback) =>
        list.GetValueOrNearest(distance, (a, b) => a - b) ?? fallback;

    protected override void Update()
    {
        ((IFreeCamera)this).UpdateFreeCamera(Time.deltaTime);
        float dt = Time.deltaTime;
        if (_factorTime >= 0)
        {
            _factorTime += dt;
            float u = Math.Clamp(_factorTime / 0.5f, 0, 1);
            smoothnessShootFinal = _factorFrom + (smoothnessShoot - _factorFrom) * u;
            if (u >= 1) _factorTime = -1;
        }
        if (_fovTime >= 0 && capCamera is not null)
        {
            _fovTime += dt;
            float u = fovScaleTime <= 0 ? 1 : Math.Clamp(_fovTime / fovScaleTime, 0, 1);
            capCamera.fieldOfView = _fovFrom + (_fovTo - _fovFrom) * u;
            if (u >= 1)
            {
                _fovTime = -1;
                shootScaling = false;
            }
        }
    }

    protected override void LateUpdate()
    {
        OnKickOffAsync();
        if (Initialized) Follow(Time.deltaTime);
    }

    /// <summary>One frame's approach to the state's pose (the host has synced the views before).</summary>
    public void Follow(float frameTime)
    {
        if (!IsValid || freeCameraEnabled || FocusTarget is null && cameraState != CameraState.PassBeforeShoot) return;
        CameraPosRot target;
        float k;
        switch (cameraState)
        {
            case CameraState.Normal:
                target = NormalPose(FocusTarget!.position);
                k = smoothnessNormal;
                break;
            case CameraState.Shoot:
                if (shootScaling) return;
                target = KeepBallInView(ParamPose(FocusTarget!.position, AttackGoal, _shootCameraParam), AttackGoal + Vector3.UnitY * GoalMouthMiddle);
                k = smoothnessShootFinal;
                break;
            case CameraState.PassBeforeShoot:
                passTime += frameTime;
                target = PassBeforeShootPose();
                k = smoothnessPassBeforeShoot;
                break;
            case CameraState.Pass:
                target = KeepBallInView(ParamPose(FocusTarget!.position, passTarget, _passCameraParam), passTarget);
                k = smoothnessShootFinal;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(cameraState), cameraState, null);
        }
        Approach(target, k);
    }

    /// <summary>The height of the goal mouth's middle, which a shot's view keeps in sight where it can, metres.</summary>
    public const float GoalMouthMiddle = 1.2f;

    private HighlightFraming.Memory _framing;
    private Transform? _bodyOf, _body;
    private Transform[] _joints = [];
    private Vector3[] _jointPositions = [];

    // A highlight's pose that shows the ball the stroke starts from, clear of the footballer about to kick it (his
    // body stands where his pelvis is: a clip carries the skeleton away from the view's own place).
    private CameraPosRot KeepBallInView(CameraPosRot pose, Vector3 look)
    {
        ball ??= MatchField.instance?.ball;
        if (ball is null || FocusTarget is not { } target) return pose;
        if (!ReferenceEquals(_bodyOf, target))
        {
            _bodyOf = target;
            _body = HighlightFraming.FindPelvis(target);
            _joints = HighlightFraming.BodyJoints(target);
            if (_jointPositions.Length < _joints.Length) _jointPositions = new Vector3[_joints.Length];
        }
        var body = _body is { } pelvis && pelvis ? pelvis.position : target.position;
        int n = 0;
        foreach (var joint in _joints)
            if (joint) _jointPositions[n++] = joint.position;
        float side = AttackGoal.Z >= 0 ? 1 : -1;
        var bounds = new HighlightFraming.Bounds(leftBoarder, rightBoarder, side > 0 ? downBoarder : -upBoarder, side > 0 ? upBoarder : -downBoarder);
        return HighlightFraming.Frame(pose, body, ball.transform.position, look, capCamera!.aspect, _jointPositions.AsSpan(0, n), bounds,
            cameraState == CameraState.Shoot, ref _framing);
    }

    private void Approach(CameraPosRot target, float k)
    {
        float e = Math.Clamp(k, 0, 1);
        float s = AttackGoal.Z >= 0 ? 1 : -1;
        var t = CameraTransform;
        var p = t.position;
        float x = Math.Clamp(p.X + e * (target.position.X - p.X), leftBoarder, rightBoarder);
        float y = p.Y + e * (target.position.Y - p.Y);
        float z = s * Math.Clamp(s * (p.Z + e * (target.position.Z - p.Z)), downBoarder, upBoarder);
        t.position = new Vector3(x, y, z);
        t.rotation = QuaternionEx.Slerp(t.rotation, target.rotation, e);
        capCamera!.fieldOfView += e * (target.fov - capCamera.fieldOfView);
    }

    /// <summary>0 at the own goal line, 1 at the attacked one.</summary>
    public float Progress(float focusZ)
    {
        float s = AttackGoal.Z >= 0 ? 1 : -1;
        return Math.Clamp((HalfLength + Math.Clamp(focusZ, -HalfLength, HalfLength) * s) / PitchLength, 0, 1);
    }

    public CameraPosRot NormalPose(Vector3 focus)
    {
        float g = Progress(focus.Z);
        return Pose(focus, AttackGoal, downPitch + (upPitch - downPitch) * g, downDist + g * (upDist - downDist), height, downFov + g * (upFov - downFov));
    }

    public CameraPosRot ParamPose(Vector3 focus, Vector3 look, ShootCameraParam p) => Pose(focus, look, p.pitch, p.dist, p.height, p.fov);

    public CameraPosRot PassBeforeShootPose()
    {
        passInterpolation = passDuration > 0 ? passTime / passDuration : 1;
        var b = ball?.transform.position ?? Vector3.Zero;
        var q = b + (passTarget - b) * Math.Clamp(passInterpolation, 0, 1);
        return NormalPose(q);
    }

    /// <summary>Behind the focus at a pitch and distance, looking toward the attacked goal turned at most the yaw limit toward the look point.</summary>
    public CameraPosRot Pose(Vector3 focus, Vector3 look, float pitch, float dist, float h, float fov)
    {
        float fx = Math.Clamp(focus.X, -HalfWidth, HalfWidth), fz = Math.Clamp(focus.Z, -HalfLength, HalfLength);
        var goal = AttackGoal;
        var toLook = new Vector3(look.X - fx, look.Y, look.Z - fz);
        float a = toLook.LengthSquared() == 0 || goal.LengthSquared() == 0 ? 0 : VectorEx.SignedAngle(toLook, goal, Vector3.UnitY);
        float turn = MathF.Min(yawAngleLimit, MathF.Abs(a)) * -MathF.Sign(a);
        var d = Vector3.Transform(goal, QuaternionEx.AngleAxis(turn, Vector3.UnitY));
        float yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        var r = QuaternionEx.Euler(pitch, yaw, 0);
        var back = Vector3.Transform(-Vector3.UnitZ, r);
        return new CameraPosRot(new Vector3(fx + back.X * dist, h + back.Y * dist, fz + back.Z * dist), r, fov);
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public BoxCameraV2? Instance;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
