/*
 * Does nothing and counts as finished from the start; entering it only notifies a watched match.
 */
namespace Pitchside.Sim;

public sealed class EmptyBehavior : BaseBehavior
{
    public override BehaviorID ID => BehaviorID.Empty;

    public override bool Finished => true;

    public override bool IsKicKAction => false;

    protected override void NotifyPresenter(SoccerPlayer player) => Notify(player, new EmptyParam());
}
