using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Buildings;

/// <summary>Opens a screen by name without waiting; a screen not in the screen table, or one that takes another context, is logged and nothing opens.</summary>
internal static class MapScreens
{
    public static void Open(UIName name, object? context) => _ = UiHooks.OpenScreen(name.ToString(), context);
}
