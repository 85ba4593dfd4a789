using Pitchside.Config;
using Pitchside.Config.Formation;

namespace Pitchside.Systems;

/// <summary>
/// Counts a lineup's chemistry on a formation board: an athlete who fits his slot activates the links whose
/// direction bit his character's link mask holds; the first end of a link to activate it adds 3, the second 4.
/// </summary>
public static class ChemistryCounter
{
    /// <summary>What the first end of a link to activate it adds to the count.</summary>
    public const int FirstEndScore = 3;

    /// <summary>What the second end adds.</summary>
    public const int SecondEndScore = 4;

    /// <summary>A link active at both ends.</summary>
    public const int BothEndsScore = FirstEndScore + SecondEndScore;

    public static int Count(ITables tables, FormationPattern pattern, FormationID formation, int[] starters)
    {
        if (starters.Length == 0) return 0;
        var characters = TableNeed.Of(tables.Characters, "character_characters");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        int count = 0;
        for (int i = 0; i < starters.Length && i < pattern.slotInfos.Count; i++)
        {
            int cid = starters[i];
            // A slot whose id names no footballer links nothing (the count must not fail over one bad id).
            if (characters.GetOrDefault(cid) is not { } character || !FormationHelper.FitsSlot(tables, cid, formation, i)) continue;
            int mask = character.ChemistryLink;
            SlotData slot = pattern.slotInfos[i];
            foreach (int to in slot.links)
            {
                int d = slot.linksDir[slot.links.IndexOf(to)];
                if ((mask & (1 << (d % 32))) == 0) continue;
                count += keys.Add(GetLinkKey(i, to)) ? FirstEndScore : SecondEndScore;
            }
        }
        return count;
    }

    /// <summary>"{small}-{large}".</summary>
    public static string GetLinkKey(int a, int b) => a < b ? $"{a}-{b}" : $"{b}-{a}";
}
