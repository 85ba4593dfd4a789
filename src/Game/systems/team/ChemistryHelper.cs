using Pitchside.Config.Formation;

namespace Pitchside.Systems.Team;

/// <summary>The chemistry rules of a lineup.</summary>
public static class ChemistryHelper
{
    public static int CalcChemistry(LineUp lineup) => CountChemistry(lineup.formationID, lineup.starters);

    public static int CountChemistry(FormationID formation, int[] starters) =>
        starters.Length == 0 ? 0 : ChemistryCounter.Count(GameAthletes.CurrentTables, FormationPatterns.Get(formation), formation, starters);

    public static string GetLinkKey(int a, int b) => ChemistryCounter.GetLinkKey(a, b);

    /// <summary>The power bonus of a chemistry count: none in this game.</summary>
    public static float GetChemistryAddition(int chemistryCount) => 0f;
}
