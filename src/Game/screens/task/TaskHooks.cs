using System.Text.Json.Nodes;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Tasks;

/// <summary>The systems open the task screen with a category (the jumper's main, side or daily task); a script names it.</summary>
public static class TaskHooks
{
    public static void Wire()
    {
        UiHooks.RegisterContextAdapter(UIName.Task, arg => arg is TaskCategory category ? new UITaskContext(category) : null);
        UiScriptSteps.RegisterContextReader(UIName.Task, FromJson);
        UiHooks.RegisterContextAdapter(UIName.ThreeDaysEvent, arg => arg is int day ? new ThreeDayLoginContext(day) : null);
        UiScriptSteps.RegisterContextReader(UIName.ThreeDaysEvent, ThreeDaysFromJson);
    }

    /// <summary>{"day": n}; the event's current day when it is left out.</summary>
    public static UIBaseContext ThreeDaysFromJson(JsonObject data) =>
        new ThreeDayLoginContext(data["day"]?.GetValue<int>() ?? TaskScreens.Avatar?.ThreeDaySys.CurDay ?? 1);

    /// <summary>{"category": "Main" | "Daily" | "Side"}; Main when it is left out.</summary>
    public static UIBaseContext FromJson(JsonObject data)
    {
        string text = data["category"]?.GetValue<string>() ?? nameof(TaskCategory.Main);
        return Enum.TryParse<TaskCategory>(text, ignoreCase: true, out var category)
            ? new UITaskContext(category)
            : throw new FormatException($"ui Task: unknown category '{text}'");
    }
}
