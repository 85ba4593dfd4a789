using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Engine.Host;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// Builds the function rows of a level from its record and the one before, shared by the detail screen and the
/// upgrade-finished popup. Values are written with the display culture, never the machine's.
/// </summary>
public static class ArchFunctionRows
{
    public const string PowerTitle = "tid_Construction_Prowess";

    public static string Plus(int value) => "+" + value.ToString(DisplayCulture.Value);

    public static string Plus(float value, bool percent) => string.Format(DisplayCulture.Value, percent ? "+{0:P2}" : "+{0}", value);

    /// <summary>The rows of <paramref name="next"/> beside the values of <paramref name="cur"/> (a missing one counts as empty).</summary>
    public static void AddChanges(List<ArchFunctionModel> rows, ArchiLevelItem? cur, ArchiLevelItem next) =>
        AddChanges(rows, cur?.FunctionInt, cur?.FunctionFloat, next.FunctionInt, next.FunctionFloat);

    public static void AddChanges(List<ArchFunctionModel> rows, IReadOnlyDictionary<BuildingFunctionType, List<int>>? curInts,
        IReadOnlyDictionary<BuildingFunctionType, float>? curFloats, IReadOnlyDictionary<BuildingFunctionType, List<int>> nextInts,
        IReadOnlyDictionary<BuildingFunctionType, float> nextFloats)
    {
        foreach (var (type, values) in nextInts)
            foreach (int v in values)
            {
                var row = new ArchFunctionModel(BuildingScreens.FunctionName(type));
                if (type == BuildingFunctionType.SystemUnlock) row.SetUnlockSystem(BuildingScreens.SystemName(v));
                else
                {
                    int c = curInts?.GetValueOrDefault(type) is { Count: > 0 } list ? list[0] : 0;
                    row.SetValues(Plus(c), Plus(v));
                }
                rows.Add(row);
            }
        foreach (var (type, f) in nextFloats)
        {
            bool percent = BuildingScreens.IsPercent(type);
            float c = curFloats?.GetValueOrDefault(type) ?? 0f;
            var row = new ArchFunctionModel(BuildingScreens.FunctionName(type));
            row.SetValues(Plus(c, percent), Plus(f, percent));
            rows.Add(row);
        }
    }

    /// <summary>The rows of a level at the top: its values only.</summary>
    public static void AddCurrent(List<ArchFunctionModel> rows, ArchiLevelItem cur) => AddCurrent(rows, cur.FunctionInt, cur.FunctionFloat);

    public static void AddCurrent(List<ArchFunctionModel> rows, IReadOnlyDictionary<BuildingFunctionType, List<int>> ints, IReadOnlyDictionary<BuildingFunctionType, float> floats)
    {
        foreach (var (type, values) in ints)
            foreach (int v in values)
            {
                var row = new ArchFunctionModel(BuildingScreens.FunctionName(type));
                if (type == BuildingFunctionType.SystemUnlock) row.SetUnlockSystem(BuildingScreens.SystemName(v));
                else row.SetCurValue(Plus(v));
                rows.Add(row);
            }
        foreach (var (type, f) in floats)
        {
            var row = new ArchFunctionModel(BuildingScreens.FunctionName(type));
            row.SetCurValue(Plus(f, BuildingScreens.IsPercent(type)));
            rows.Add(row);
        }
    }
}
