using System.Globalization;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A scorer row: the footballer's name and head, and the goal's minute and second; a blank row pads the shorter column.</summary>
public class UIFootballerGoalModel : StateModel
{
    public ModelProperty<string> FootballerName { get; } = new("");
    public ModelProperty<string> GoalTimeStr { get; } = new("");
    public ModelProperty<string> HeadIconStr { get; } = new("");

    public UIFootballerGoalModel()
    {
    }

    public UIFootballerGoalModel(int characterId, float goalTime)
    {
        var row = GameAthletes.CurrentTables.Characters?.GetOrDefault(characterId);
        FootballerName.Value = row?.Name ?? "";
        HeadIconStr.Value = row?.Picture ?? "";
        GoalTimeStr.Value = FormatGoalTime(goalTime);
    }

    /// <summary>Whole minutes and whole remaining seconds: 75.4 s reads 1:15.</summary>
    public static string FormatGoalTime(float seconds)
    {
        int whole = (int)MathF.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}", whole / 60, whole % 60);
    }
}
