using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim.Proto.Locomotion.Behaviors;

/// <summary>Standing at a point with a heading, or turning on the spot to keep facing a unit.</summary>
public sealed class StandBehavior : LocomotionBehavior
{
    private readonly Vector3 _position;
    private float _yaw;
    private readonly KinematicUnit? _faceTarget;
    private readonly bool _strict;

    public StandBehavior(Vector3 position, float yaw)
    {
        _position = position;
        _yaw = yaw;
    }

    public StandBehavior(Vector3 position, KinematicUnit? faceTarget, bool strict)
    {
        _position = position;
        _faceTarget = faceTarget;
        _strict = strict;
    }

    public override BehaviorID ID => BehaviorID.Stand;

    public override bool Finished => true;

    public override bool IsKickAction => false;

    public Vector3 Position => _position;

    public float Yaw => _yaw;

    public KinematicUnit? FaceTarget => _faceTarget;

    public bool Strict => _strict;

    public override void OnEnter(SoccerPlayer player) => Face(player);

    public override void OnTick(SoccerPlayer player, float deltaTime)
    {
        if (_faceTarget != null) Face(player);
    }

    private void Face(SoccerPlayer player)
    {
        if (_faceTarget != null) _yaw = (_faceTarget.Position - player.Position).ToYaw();
        Move(player, new Sim.RestMotion(_position, _yaw));
    }

    // This family has no action parameter of the match's, so the listener hears the stand without one.
    public override void NotifyPresenter(SoccerPlayer player) => player.Box.NotifyAction(player, ID, null!);
}
