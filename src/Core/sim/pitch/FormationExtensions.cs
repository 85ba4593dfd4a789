/*
 * Sorts grid rows into lines and measures columns from the centre.
 */
namespace Pitchside.Sim;

/// <summary>Lines and columns of the anchor grid.</summary>
public static class FormationExtensions
{
    public static MajorSlot MajorSlotOf(AttackI i) => (int)i switch
    {
        -1 => MajorSlot.Goalkeeper,
        0 => MajorSlot.Defender,
        1 or 2 or 3 => MajorSlot.Midfielder,
        4 => MajorSlot.Forward,
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, null),
    };

    /// <summary>
    /// Runs from -2 at Left1 through 0 at Center to 2 at Right1.
    /// </summary>
    public static int ColumnOffset(AttackJ j) => (int)j - 2;

    public static bool IsWing(AttackJ j) => j is AttackJ.Left1 or AttackJ.Right1;
}
