using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The keeper's dive towards where he meets the shot.</summary>
public sealed class SaveBehavior : BaseBehavior
{
    private readonly SaveParam _saveParam;
    private readonly UniformAcceleratedMotion _dive = new(Vector3.Zero, Vector3.Zero, Vector3.Zero);

    public SaveBehavior(SoccerPlayer player, SaveParam saveParam) => _saveParam = saveParam;

    /// <summary>Makes this a new dive for the shot in <paramref name="context"/>; never while it is the keeper's action.</summary>
    public SaveBehavior Reset(SaveContext context)
    {
        ResetBase();
        _saveParam.Set(context);
        return this;
    }

    public override BehaviorID ID => BehaviorID.Save;

    public override bool Finished => ActionTime >= _saveParam.flyTime + 2.3f;

    public override bool IsKicKAction => false;

    protected override void OnEnter(SoccerPlayer player)
    {
        float t2 = _saveParam.flyTime * _saveParam.flyTime;
        Vector3 p = player.Position;
        var acceleration = new Vector3((_saveParam.targetPos.X - p.X) / t2, (0f - p.Y) / t2, (_saveParam.targetPos.Z - p.Z) / t2);
        Move(player, _dive.Restart(p, Vector3.Zero, acceleration));
    }

    protected override void OnTick(SoccerPlayer player, float deltaTime)
    {
        // The keeper's own rest, as a new one at his place would be: the save ends there every step from now on.
        if (ActionTime > _saveParam.flyTime + 0.1f) player.RestAt(player.Position, 0f);
    }

    protected override void NotifyPresenter(SoccerPlayer player) => Notify(player, _saveParam);
}
