namespace Pitchside.Sim;

/// <summary>A player under the highlight's control: at rest for the simulation, animated by the host.</summary>
public class HandOverBehavior : BaseBehavior
{
    public override BehaviorID ID => BehaviorID.HandOver;

    public override bool Finished => false;

    public override bool IsKicKAction => false;

    protected override void OnEnter(SoccerPlayer player) => player.StopMotion();

    protected override void NotifyPresenter(SoccerPlayer player)
    {
    }
}
