/*
 * Reads abilities and total power of the club's athletes, picks a tagged athlete per training tab,
 * and compares power with a recommended value. The card list and the recommendation checks start
 * from GetOutfieldAthleteIds, so goalkeepers never count in them. A null team means the player's
 * own.
 */
using Pitchside.Config.Formation;
using Pitchside.Framework.Core;

namespace Pitchside.Systems.Team;

/// <summary>Ranks and compares the club's athletes for the training screens.</summary>
public static class TeamHelper
{
    private static TeamSystem Team(TeamSystem? team) => team ?? GameMgr.GetLogicMgr<PlayerAvatar>().TeamSys;

    public static List<int> GetOutfieldAthleteIds(TeamSystem? team = null) =>
        Team(team).Athletes.Values.Where(a => a.MainPos != FormatPos.GK).Select(a => a.CharacterID).ToList();

    /// <summary>
    /// Tabs outside 1 to 6 give 0 before the athlete is looked up, so an unowned id throws only for
    /// a valid tab.
    /// </summary>
    public static float GetAthleteAbility(int characterId, int tab, TeamSystem? team = null)
    {
        if (tab is < 1 or > 6) return 0f;
        var a = Team(team).GetAthlete(characterId)?.Ability ?? throw new KeyNotFoundException($"athlete {characterId} is not owned");
        return tab switch { 1 => a.shoot, 2 => a.pass, 3 => a.dribble, 4 => a.tackle, 5 => a.intercept, _ => a.block };
    }

    public static long GetAthletePower(int characterId, TeamSystem? team = null) =>
        (Team(team).GetAthlete(characterId) ?? throw new KeyNotFoundException($"athlete {characterId} is not owned")).CombatPower.TotalPower;

    public static List<TrainingCardModel> BuildTrainingCardModels(IReadOnlyList<int> tabs, TeamSystem? team = null)
    {
        var ids = GetOutfieldAthleteIds(team);
        var picked = new List<int>();
        var marks = new Dictionary<int, int>();
        for (int p = 0; p < tabs.Count; p++)
        {
            // A club with fewer outfield footballers than tabs tags as many as it has.
            if (ids.Count == 0) break;
            int tab = tabs[p];
            // Earlier tabs choose first: an athlete best at both shooting and passing goes to
            // whichever tab comes first, and the other takes the next best.
            ids = ids.OrderByDescending(id => GetAthleteAbility(id, tab, team)).ToList();
            int first = ids[0];
            picked.Add(first);
            // The mark is the position in tabs, not the tab number.
            marks[first] = p;
            ids.RemoveAt(0);
        }
        picked.AddRange(ids);
        // Equal powers keep the picked order, tagged athletes first; untagged ones carry -1.
        return picked.OrderByDescending(id => GetAthletePower(id, team))
            .Select(id => new TrainingCardModel(id, marks.TryGetValue(id, out int m) ? m : -1, false, -1)).ToList();
    }

    /// <summary>
    /// Also true when the best athlete exactly equals the recommended power, or when there are no
    /// outfield athletes.
    /// </summary>
    public static bool IsBelowRecommendedPower(long recommended, TeamSystem? team = null) =>
        !GetOutfieldAthleteIds(team).Any(id => GetAthletePower(id, team) > recommended);

    /// <summary>
    /// With 1000 recommended and 900 current, one athlete at 1200 makes this true.
    /// </summary>
    public static bool CanImproveSelection(long recommended, long current, TeamSystem? team = null) =>
        current <= recommended && !IsBelowRecommendedPower(recommended, team);

    public static bool IsStronger(long home, long rival) => home > rival;
}
