using System.Numerics;

namespace Pitchside.Sim;

/// <summary>Standing at a point, holding a heading or turning to face a unit.</summary>
public sealed class StandBehavior : BaseBehavior
{
    private readonly IPlayerMotion _playerMotion;

    public StandBehavior(Vector3 position, float yaw) => _playerMotion = new RestMotion(position, yaw);

    public StandBehavior(Vector3 position, KinematicUnit faceTo) => _playerMotion = new LookAtMotion(position, faceTo);

    public override BehaviorID ID => BehaviorID.Stand;

    public override bool Finished => true;

    public override bool IsKicKAction => false;

    protected override void OnEnter(SoccerPlayer player) => Move(player, _playerMotion);

    protected override void NotifyPresenter(SoccerPlayer player) => Notify(player, new StandParam
    {
        position = player.Position,
        yaw = player.Yaw,
        type = player.IsGoalKeeper ? StandType.Gk : StandType.Normal,
    });
}
