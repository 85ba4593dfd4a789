using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Standing at a point, holding a heading or turning to face a unit.</summary>
public sealed class StandBehavior : BaseBehavior
{
    private IPlayerMotion _playerMotion;
    private RestMotion? _rest;
    private LookAtMotion? _lookAt;

    public StandBehavior(Vector3 position, float yaw) => _playerMotion = _rest = new RestMotion(position, yaw);

    public StandBehavior(Vector3 position, KinematicUnit faceTo) => _playerMotion = _lookAt = new LookAtMotion(position, faceTo);

    /// <summary>Makes this a new stand holding <paramref name="yaw"/>.</summary>
    public StandBehavior Reset(Vector3 position, float yaw)
    {
        ResetBase();
        if (_rest == null) _rest = new RestMotion(position, yaw);
        else _rest.Reset(position, yaw);
        _playerMotion = _rest;
        return this;
    }

    /// <summary>Makes this a new stand facing <paramref name="faceTo"/> as it stands now.</summary>
    public StandBehavior Reset(Vector3 position, KinematicUnit faceTo)
    {
        ResetBase();
        if (_lookAt == null) _lookAt = new LookAtMotion(position, faceTo);
        else _lookAt.Reset(position, faceTo);
        _playerMotion = _lookAt;
        return this;
    }

    public override BehaviorID ID => BehaviorID.Stand;

    public override bool Finished => true;

    public override bool IsKicKAction => false;

    protected override void OnEnter(SoccerPlayer player) => Move(player, _playerMotion);

    // The listener reads the notice at once and keeps none, so one record serves every notice of this behaviour.
    private readonly StandParam _notice = new();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
        _notice.position = player.Position;
        _notice.yaw = player.Yaw;
        _notice.type = player.IsGoalKeeper ? StandType.Gk : StandType.Normal;
        Notify(player, _notice);
    }
}
