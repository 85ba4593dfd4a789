using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A celebration or lament clip; the player drifts along the clip's root motion.</summary>
public sealed class EmotionBehavior : BaseBehavior
{
    private readonly string _animName;
    private readonly bool _mirror;
    private bool _playEnd;
    public float animEndTime;

    public EmotionBehavior(string animName, bool mirror)
    {
        _animName = animName;
        _mirror = mirror;
    }

    public override BehaviorID ID => BehaviorID.Emotion;

    public override bool Finished => _playEnd;

    public override bool IsKicKAction => false;

    protected override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        AnimProxy proxy = box.CreateAnimProxy(_animName, _mirror);
        float length = proxy.Length;
        animEndTime = box.Time + length;
        Vector3 end = proxy.QueryEndPosition(player.Position, player.Yaw * 57.29578f, 0f, player.HeightScale);
        Move(player, new UniformLinearMotion(player.Position, (end - player.Position) / length));
    }

    protected override void OnTick(SoccerPlayer player, float deltaTime)
    {
        if (player.Box.Time >= animEndTime) _playEnd = true;
    }

    protected override void NotifyPresenter(SoccerPlayer player) => Notify(player, new EmotionParam { animName = _animName, mirror = _mirror });
}
