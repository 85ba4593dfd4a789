using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A celebration or lament clip; the player drifts along the clip's root motion.</summary>
public sealed class EmotionBehavior : BaseBehavior
{
    private string _animName;
    private bool _mirror;
    private bool _playEnd;
    public float animEndTime;
    // Made with the behaviour (each player's is made with him), restarted by each performance.
    private readonly UniformLinearMotion _drift = new(Vector3.Zero, Vector3.Zero);

    public EmotionBehavior(string animName, bool mirror)
    {
        _animName = animName;
        _mirror = mirror;
    }

    /// <summary>Makes this a new performance of a clip, as a new behaviour would start it.</summary>
    public EmotionBehavior Reset(string animName, bool mirror)
    {
        ResetBase();
        _animName = animName;
        _mirror = mirror;
        _playEnd = false;
        animEndTime = 0f;
        return this;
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
        Vector3 velocity = (end - player.Position) / length;
        Move(player, _drift.Restart(player.Position, velocity));
    }

    protected override void OnTick(SoccerPlayer player, float deltaTime)
    {
        if (player.Box.Time >= animEndTime) _playEnd = true;
    }

    // One notice per action, filled anew each time: the listeners read it while they are told.
    private readonly EmotionParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.animName = _animName;
        _notice.mirror = _mirror;
        Notify(player, _notice);
    }
}
