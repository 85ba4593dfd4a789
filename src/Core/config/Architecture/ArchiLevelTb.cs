namespace Pitchside.Config.Architecture;

public sealed partial class ArchiLevelTb
{
    /// <summary>The highest level L for which the rows of levels 1 to L all exist; 0 when level 1 is missing.</summary>
    public int GetMaxLevel(ArchitectureName name)
    {
        int level = 0;
        while (Get(name, level + 1) is not null) level++;
        return level;
    }

    /// <summary>True when a building at this level cannot go higher: no row exists for the next level.</summary>
    public bool IsTopLevel(ArchitectureName name, int level) => Get(name, level + 1) is null;
}
