using Pitchside.Config.Formation;

namespace Pitchside.Systems.Team;

/// <summary>The lineup screen's suggestion of eleven starters for the working lineup's formation.</summary>
public static class RecommendLineupHelper
{
    public static Recommendation Recommend(IEnumerable<Athlete> candidates, FormationID formation) =>
        new(GameAthletes.CurrentTables, candidates, formation);

    /// <summary>
    /// A lineup of the given one's formation and tactic with the suggested starters and no substitutes. When the
    /// candidates cannot fill every slot, the given lineup's starters stay as they are.
    /// </summary>
    public static LineUp BuildRecommendedLineup(IEnumerable<Athlete> candidates, LineUp lineup)
    {
        var r = Recommend(candidates, lineup.formationID);
        int[] starters = r.IsComplete ? r.Starters : [.. lineup.starters];
        return new LineUp(lineup.formationID, lineup.equippedTactic, starters, r.Substitutes);
    }
}
