using System.Numerics;
using Pitchside.Config.Architecture;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.Systems.Tasks;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>
/// What the game systems reach of the lobby screens: the contexts of the bar, the tutorial overlay and the guide
/// hand from the systems' own arguments, whether a screen is open, the task panel's point and the map's guide.
/// </summary>
public static class LobbyHooks
{
    public static void Wire(SystemsUi ui)
    {
        UiHooks.RegisterContextAdapter(UIName.NavigationBar, arg => arg is LobbySubView v ? new UILobbyCommonContext(v) : null);
        UiHooks.RegisterContextAdapter(UIName.Guidance, arg => arg is string key ? new GuidanceContext(key) : null);
        UiHooks.RegisterContextAdapter(UIName.CommonGuideDisplay, GuideContext);
        UiScriptSteps.RegisterContextReader(UIName.NavigationBar, UILobbyCommonContext.FromJson);
        UiScriptSteps.RegisterContextReader(UIName.Guidance, GuidanceContext.FromJson);
        ui.IsScreenOpen = IsScreenOpen;
        ui.TaskGuideTarget = () => UIManager.Instance.GetUI(UIName.Architecture) is ArchitectureView { IsShown: true } v && v.GetTaskGuideTarget() is { } t
            ? UiPointToWorld(t.position) : null;
        ui.GuideToBuilding = (name, from) =>
        {
            // The hand points at the map: the popup the jump was pressed on (the task list, the get-stronger menu) would cover it.
            UIManager.Instance.ClosePagePopups();
            ArchitectureView.GuideToBuilding(name, ParseSystem(from));
        };
    }

    public static bool IsScreenOpen(string screen) =>
        Enum.TryParse<UIName>(screen, ignoreCase: false, out var name) && UIManager.Instance.GetUI(name) is { } view && view.GetUINode().gameObject.activeSelf;

    /// <summary>
    /// The guide hand's context from what the systems pass: a screen's guide target (screen, system, item, direction,
    /// target index), an athlete card on the footballer list (screen, athlete id, system, item, direction), or the task
    /// panel's point; null (the hand then stays closed) when the target cannot be found.
    /// </summary>
    public static UIBaseContext? GuideContext(object arg)
    {
        switch (arg)
        {
            case (string screen, string from, string item, int direction, int index):
                if (ScreenOf(screen) is not { } view) return Missing(screen);
                return new CommonGuideShowContext(UiPointToWorld(view.GetGuideCom(index).position), Log(screen, from, item), (GuideHandDirection)direction);
            case (string screen, int athleteId, string from, string item, int direction):
                if (ScreenOf(screen) is not { } list) return Missing(screen);
                if ((list as Component)?.GetComponent<IGuideTargetSource>()?.GetGuideTarget(athleteId) is not { } card)
                {
                    Rt.LogError(ELogType.UI, $"CommonGuideDisplay: {screen} shows no card of athlete {athleteId}");
                    return null;
                }
                return new CommonGuideShowContext(UiPointToWorld(card.position), Log(screen, from, item), (GuideHandDirection)direction);
            case TaskGuideContext task:
                return new CommonGuideShowContext(task.WorldPosition, new GuideLog(UIName.Empty, SystemForGa.Task, task.GuideLog ?? ""), (GuideHandDirection)task.Direction);
            default:
                Rt.LogError(ELogType.UI, $"CommonGuideDisplay: cannot point at {arg.GetType().Name}");
                return null;
        }
    }

    /// <summary>
    /// A UI widget's position as a world point of the main camera, so the hand's one conversion (main camera, then UI
    /// camera) puts it over the widget.
    /// </summary>
    public static Vector3 UiPointToWorld(Vector3 uiWorld)
    {
        if (UIManager.Instance.UICamera is not { } uiCamera || Camera.main is not { } main || ReferenceEquals(main, uiCamera)) return uiWorld;
        var screen = uiCamera.WorldToScreenPoint(uiWorld);
        return main.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, main.nearClipPlane + 1f));
    }

    private static IBaseView? ScreenOf(string screen) =>
        Enum.TryParse<UIName>(screen, ignoreCase: false, out var name) ? UIManager.Instance.GetUI(name) : null;

    private static UIBaseContext? Missing(string screen)
    {
        Rt.LogError(ELogType.UI, $"CommonGuideDisplay: {screen} is not open");
        return null;
    }

    private static GuideLog Log(string screen, string from, string item) =>
        new(Enum.TryParse<UIName>(screen, false, out var n) ? n : UIName.Empty, ParseSystem(from), item);

    private static SystemForGa ParseSystem(string from) => Enum.TryParse<SystemForGa>(from, false, out var s) ? s : SystemForGa.Construction;
}
