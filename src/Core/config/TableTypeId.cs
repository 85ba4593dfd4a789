namespace Pitchside.Config;

/// <summary>The record type id: a 31-multiplier string hash of "Area.Class" (or "Class" at the root).</summary>
public static class TableTypeId
{
    public static int Of(string qualifiedName)
    {
        int h = 0;
        foreach (char c in qualifiedName) h = unchecked(31 * h + c);
        return h;
    }
}
