using System.Numerics;
using Pitchside.Anim;
using Pitchside.Mathematics;
using Pitchside.Sim;

namespace Pitchside.Game.Anim.Controllers;

/// <summary>Runs on one of the driver's run mixers by gait; a keeper carrying the ball loops the ball walk over the upper body.</summary>
public sealed class OffBallController : BaseAnimController<OffBallController>
{
    /// <summary>Above this world speed an auto or take-pass run uses the straight-run mixer, m/s.</summary>
    public const float StrafeSpeedLimit = 6.5f;

    public const string BallCarryClip = "BT_keeper_walk_cycle_with_ball";

    private Vector3 _velocity;
    private IPoseTrack? _offBallTrack;
    private Gait _gait;
    private SyncPose? _ownStill;

    public OffBallController(Vector3 velocity, Gait gait)
    {
        _velocity = velocity;
        _gait = gait;
    }

    /// <summary>Runs from a still pose at the position and yaw (radians).</summary>
    public OffBallController(Vector3 position, float yaw, Vector3 velocity)
        : this(velocity, new SyncPose(position, yaw), Gait.Run)
    {
    }

    public OffBallController(Vector3 velocity, IPoseTrack? offBallTrack, Gait gait)
    {
        _velocity = velocity;
        _offBallTrack = offBallTrack;
        _gait = gait;
    }

    public override AnimControllerType ControllerType => AnimControllerType.OffBall;

    /// <summary>Makes this a run from a still pose again (a view reuses one for its idle frames); its track is moved, not replaced.</summary>
    public OffBallController Reset(Vector3 position, float yaw, Vector3 velocity)
    {
        _velocity = velocity;
        _gait = Gait.Run;
        _offBallTrack = _ownStill is null ? _ownStill = new SyncPose(position, yaw) : _ownStill.Set(position, yaw);
        return this;
    }

    /// <summary>Sets the run anew, as the (velocity, gait) form makes it: a view reuses one for its run actions.</summary>
    public OffBallController Reset(Vector3 velocity, Gait gait)
    {
        _velocity = velocity;
        _gait = gait;
        _offBallTrack = null;
        return this;
    }

    public Gait Gait => _gait;

    public Vector3 Velocity => _velocity;

    public override void OnEnter(IAnimEntity driver)
    {
        var local = Quaternion.Inverse(driver.Transform.rotation).Rotate(_velocity);
        float speed = local.Length();
        var anim = driver.AnimDriver;
        switch (_gait)
        {
            case Gait.HoldBall:
                anim.PlayMove(new Vector2(0, speed), Gait.Run);
                anim.PlayUpperAnim(BallCarry(driver, true));
                break;
            case Gait.Run:
                anim.PlayMove(new Vector2(0, speed), Gait.Run);
                break;
            default:
                if (_velocity.Length() > StrafeSpeedLimit) anim.PlayMove(new Vector2(0, speed), Gait.Run);
                else anim.PlayMove(new Vector2(local.X, local.Z), Gait.Auto);
                break;
        }
        if (_offBallTrack is not null) anim.SetMotionNodeTrack(_offBallTrack, 0);
    }

    public override void OnExit(IAnimEntity driver)
    {
        if (_gait == Gait.HoldBall) driver.AnimDriver.PlayUpperAnim(BallCarry(driver, false));
    }

    protected override void OnRefresh(IAnimEntity driver, OffBallController? controller)
    {
        if (controller is null) return;
        _offBallTrack = controller._offBallTrack;
        _velocity = controller._velocity;
        _gait = controller._gait;
        OnEnter(driver);
    }

    private static UpperAnimEvent BallCarry(IAnimEntity driver, bool enable)
    {
        var e = driver.AnimDriver.NextUpperAnimEvent();
        e.enable = enable;
        e.circle = true;
        e.startTime = 0;
        e.endTime = 1;
        e.bodyType = 0;
        e.blendTime = 0;
        e.animID = Assets(driver).GetClipId(BallCarryClip, false);
        return e;
    }
}
