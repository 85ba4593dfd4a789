namespace Pitchside.Sim;

/// <summary>A footballer of the match. This part holds his motion and facing, which the ball follows while he has it.</summary>
public partial class SoccerPlayer : KinematicUnit
{
    private IPlayerMotion _motion;

    public SoccerPlayer(Gameplay box) : base(box)
    {
        _motion = new RestMotion(System.Numerics.Vector3.Zero, 0f);
    }

    /// <summary>Facing yaw in radians, refreshed from the motion in every update.</summary>
    public float Yaw;

    public override IMotion Motion => _motion;

    public IPlayerMotion PlayerMotion
    {
        get => _motion;
        set => _motion = value;
    }

    public override void OnBoxReset()
    {
    }

    public override void Update(float dt)
    {
        _motion.Pass(dt);
        Yaw = _motion.FaceYaw;
    }
}
