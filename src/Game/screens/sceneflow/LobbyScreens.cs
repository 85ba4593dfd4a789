using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.SceneFlow;

/// <summary>The scene flows' screen opens, awaited until the view is ready; a screen the screen table does not know yet is logged and skipped.</summary>
internal static class LobbyScreens
{
    /// <summary>Runs a screen as the new root; a missing one still closes the old screens, so the scene beneath shows.</summary>
    public static async Task Run(UIName name, UIBaseContext? context = null)
    {
        if (Missing(name))
        {
            UIManager.Instance.CloseAllUI(UIName.Empty);
            return;
        }
        await UIManager.Instance.RunUIWithRtn(name, context);
    }

    public static async Task Add(UIName name, UIBaseContext? context = null)
    {
        if (Missing(name)) return;
        await UIManager.Instance.AddUIWithRtn(name, context);
    }

    private static bool Missing(UIName name)
    {
        if (UIDef.GetUIStruct(name) is not null) return false;
        Rt.LogError(ELogType.UI, $"The screen {name} is not available yet; the lobby goes on without it");
        return true;
    }
}
