using Pitchside.Sim;

namespace Pitchside.Match;

public sealed partial class MatchField
{
    /// <summary>The simulation started an action: the view of the unit animates it. A dribble keeps what plays.</summary>
    public void OnActionNotify(SoccerPlayer player, BehaviorID behaviorID, BaseActionParam param)
    {
        var view = GetAvatar(player.Eid);
        switch (behaviorID)
        {
            case BehaviorID.Dribble:
                return;
            case BehaviorID.Empty or BehaviorID.Run or BehaviorID.Shoot or BehaviorID.Pass or BehaviorID.Save or BehaviorID.Stand
                or BehaviorID.Tackle or BehaviorID.Tackled or BehaviorID.GkKick or BehaviorID.GkThrow or BehaviorID.Emotion or BehaviorID.SideKick:
                view.useAnimMotion = true;
                view.PlayAction(behaviorID, param);
                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(behaviorID), behaviorID, null);
        }
    }

    public void SetBallPhysicsHost(bool physicsHost)
    {
        if (ball is not null) ball._enablePhyChecker = physicsHost;
    }
}
