/*
 * Applies a restart recipe to a match: the attackers' chosen cells are set first, then
 * ResetDefence resets the defenders and sorts both teams.
 */
namespace Pitchside.Sim;

public static partial class HomeRegionAdjuster
{
    /// <summary>The defending team back on its formation cells, and both teams' lines refilled.</summary>
    public static void ResetDefence(Gameplay box)
    {
        ResetToFormation(box.DefendingTeam.OutfieldPlayers);
        // Sorting comes last because it must follow the attackers' new cells as well as the
        // defenders'.
        for (int i = 0; i < box.Teams.Count; i++) box.Teams[i].SortPlayersByLine();
    }

    public static void ApplyBack(Gameplay box)
    {
        ResetToFormation(box.AttackingTeam.OutfieldPlayers);
        ResetDefence(box);
    }

    public static void ApplyMiddle(Gameplay box)
    {
        // Order and wing test use the AnchorNew columns held on entry, not Anchor0.
        ArrangeMiddle(box.AttackingTeam.OutfieldPlayers);
        ResetDefence(box);
    }

    public static void ApplyFront(Gameplay box)
    {
        ArrangeFront(box.AttackingTeam.OutfieldPlayers);
        ResetDefence(box);
    }

    public static void ApplyDominance(Gameplay box)
    {
        ArrangeDominance(box.AttackingTeam.OutfieldPlayers);
        ResetDefence(box);
    }
}
