using System.Globalization;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Net;
using Pitchside.Systems;
using Pitchside.UI.Common;

namespace Pitchside.UI.Core;

/// <summary>
/// Points the hooks that the game systems and the network layer call at the screen manager: toasts, opening a screen
/// by name, the screen manager's queries, the waiting mask and the analytics' screen names. The screen families' own
/// hooks are wired by the start-up beside these.
/// </summary>
public static class UiHooks
{
    /// <summary>The guide-click analytics event: (guided screen, button, calling system, item, whether the highlight was hit).</summary>
    public static Action<UIName, string, SystemForGa, string, bool>? GuideClick { get => GameState.GuideClick; set => GameState.GuideClick = value; }

    /// <summary>Lets a screen be opened by name with a context of another kind: the adapter makes the screen's own context.</summary>
    public static void RegisterContextAdapter(UIName name, Func<object, UIBaseContext?> adapter) => GameState.Adapters[name] = adapter;

    /// <summary>The game's network root, when it is made already (else it attaches itself once it is).</summary>
    public static void Install()
    {
        if (INetRoot.Current is { } root) Attach(root);
    }

    /// <summary>The game systems' screen hooks that the screen manager serves: toasts, opening by name and its queries.</summary>
    public static void Wire(SystemsUi ui)
    {
        ui.ToastInfo = text => Toast.Info(text);
        ui.ToastWarning = (text, args) => Toast.Warning(text, Format(args));
        ui.OpenScreen = OpenScreen;
        ui.LastUiFirstScreen = () => UIManager.Instance.GetLastUI()?.FirstNode.UIName.ToString();
        ui.CurFullScreenUIName = () => Name(UIManager.Instance.CurFullScreenUIName);
        ui.CurSecondUIName = () => Name(UIManager.Instance.CurSecondUIName);
        ui.IsThirdLevelClear = () => UIManager.Instance.IsThirdLevelClear;
        ui.ShowRewards = props => UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext(props));
        ui.ShowAthleteReward = ShowAthleteReward;
        ui.BuildRedDots = RedDot.RedDotManager.Instance.BuildRedDots;
        ui.LeagueJumped = () => RedDot.RedDotManager.Instance.leagueGoRedDot?.MarkTriggered();
    }

    private static void ShowAthleteReward(int characterId)
    {
        if (Systems.GameAthletes.CurrentTables.Characters?.GetOrDefault(characterId) is null)
        {
            Rt.LogError(ELogType.UI, $"Reward athlete {characterId} is not in the characters table; it is not shown");
            return;
        }
        UIManager.Instance.AddUI(UIName.CommonGetReward, new PopupGetRewardContext([new RewardModel(characterId, ItemState.Normal)]));
    }

    /// <summary>The network root's toasts and masks go to the screens, and its analytics read the screen snapshots.</summary>
    public static void Attach(INetRoot root)
    {
        root.Net.Hooks.Toast = text => Toast.Info(text);
        root.Net.Hooks.ShowSignalMask = NetSignalHelper.ShowSignalMask;
        root.Net.Hooks.ShowAnnouncements = () => UIManager.Instance.AddUI(UIName.Announcements);
        root.Ga.PreviousScreen = () => UIManager.Instance.GetSecondLastUI()?.GetTopUIName().ToString();
        root.Ga.CurrentGuidePage = () => UIManager.Instance.GetLastUI()?.GetTopUIName().ToString();
        GuideClick = (screen, button, from, item, clicked) => root.Ga.LogGuideClick(screen.ToString(), button, from, item, clicked);
    }

    /// <summary>Opens a screen by its name; an unknown name, one without a row, or a failed open logs one error and completes.</summary>
    public static async Task OpenScreen(string screen, object? context)
    {
        if (!Enum.TryParse<UIName>(screen, ignoreCase: false, out var name) || !Enum.IsDefined(name) || name == UIName.Empty || UIDef.GetUIStruct(name) is null)
        {
            Rt.LogError(ELogType.UI, $"OpenScreen: no screen named '{screen}'");
            return;
        }
        UIBaseContext? ui;
        if (context is null or UIBaseContext) ui = (UIBaseContext?)context;
        else if (GameState.Adapters.TryGetValue(name, out var adapt)) ui = adapt(context);
        else
        {
            Rt.LogError(ELogType.UI, $"OpenScreen: {screen} takes no {context.GetType().Name}");
            return;
        }
        try { await UIManager.Instance.AddUIWithRtn(name, ui); }
        catch (Exception e) { Rt.LogError(ELogType.UI, $"OpenScreen {screen} failed: {e.Message}"); }
    }

    private static string? Name(UIName name) => name == UIName.Empty ? null : name.ToString();

    private static string[] Format(object[] args)
    {
        var result = new string[args.Length];
        for (int i = 0; i < args.Length; i++) result[i] = Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "";
        return result;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Action<UIName, string, SystemForGa, string, bool>? GuideClick;
        public Dictionary<UIName, Func<object, UIBaseContext?>> Adapters = [];
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
