namespace Pitchside.Sim;

/// <summary>A decision phase; one object serves every player, so per-player state lives in the player's memory.</summary>
public abstract class Phase
{
    public abstract PhaseID ID { get; }

    public virtual void OnEnter(SoccerPlayer player)
    {
    }

    public virtual void OnTick(SoccerPlayer player)
    {
    }

    public virtual void OnExit(SoccerPlayer player)
    {
    }

    /// <summary>The phase the player should be in from now on: keepers keep, the dribbler dribbles, the rest follow their side.</summary>
    public virtual PhaseID TrySwitch(SoccerPlayer player)
    {
        if (player.IsGoalKeeper) return PhaseID.Keep;
        if (player.IsDribbling) return PhaseID.Dribble;
        if (player.IsAttacking) return PhaseID.AttackingMove;
        if (player.IsDefending) return PhaseID.DefendingMove;
        return ID;
    }
}
