namespace Pitchside.Sim;

/// <summary>Carries out the shot the dribble phase decided: drawn by the user, handed to a shot narrative, or the planned outcome.</summary>
public sealed class ShootPhase : Phase
{
    public override PhaseID ID => PhaseID.Shoot;

    public override void OnEnter(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        player.Memory.enterStateTime = box.Time;
        if (box.IsManualControlled(player))
        {
            box.EnterHandOverStage(new ShootPassScribeTask(box.toShootShootPassScribeScribe, player, player.Team.AttackGoal, true));
            return;
        }
        if (box.CurNarrative is NarrativeType.CloseShot or NarrativeType.LongShot)
        {
            box.TriggerNarrative(player);
            return;
        }
        if (player.IsDribbling) Shoot(player);
    }

    public static void Shoot(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        switch (player.Memory.shootContext.shootRes)
        {
            case ShootRes.Goal: box.ShootGoal(player); break;
            case ShootRes.Missed: box.ShootMissed(player); break;
            case ShootRes.HitPost: box.ShootHitPost(player); break;
            case ShootRes.BackToField: box.ShootBackToField(player); break;
            case ShootRes.HeldByGk: box.ShootHeldByGk(player); break;
        }
    }

    // A flight assigned by a highlight serves one shot only.
    public override void OnExit(SoccerPlayer player) => player.Memory.shootContext.assignedLocus = null;

    public override PhaseID TrySwitch(SoccerPlayer player) => player.CurrentBehavior is { Finished: false } ? ID : base.TrySwitch(player);
}
