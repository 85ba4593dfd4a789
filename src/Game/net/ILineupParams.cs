namespace Pitchside.Net;

/// <summary>What a lineup request sends of a lineup: its formation and tactic as numbers, the starters in slot order, the bench and the chemistry count.</summary>
public interface ILineupParams
{
    int FormationId { get; }
    int EquippedTactic { get; }
    IReadOnlyList<int> Starters { get; }
    IReadOnlyList<int> Substitutes { get; }
    int ChemistryCount { get; }
}
