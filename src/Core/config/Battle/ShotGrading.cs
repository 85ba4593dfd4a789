namespace Pitchside.Config.Battle;

/// <summary>The grade walk of the shot result panel over rows stored in ascending score.</summary>
internal static class ShotGrading
{
    /// <summary>Every row whose score the value reaches sets the grade, until the first row above the value; below every row, grade 0 and no label.</summary>
    public static (int Grade, string Desc) Walk<T>(List<T> rows, float value, Func<T, (int Grade, float Score, string Desc)> read)
    {
        (int, string) result = (0, "");
        foreach (T row in rows)
        {
            var (grade, score, desc) = read(row);
            if (value < score) break;
            result = (grade, desc);
        }
        return result;
    }
}
