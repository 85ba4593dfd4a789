namespace Pitchside.Sim;

/// <summary>One side of the set-up: its combat power and its players in formation slot order.</summary>
public sealed class TeamInitData
{
    public readonly CombatPower cp;
    public readonly IReadOnlyList<PlayerInitData> players;

    public TeamInitData(CombatPower cp, IReadOnlyList<PlayerInitData> players)
    {
        this.cp = cp;
        this.players = players;
    }
}
