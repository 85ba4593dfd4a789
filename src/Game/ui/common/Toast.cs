using Pitchside.Engine;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>Short messages over every screen: information, warnings and combat power. The first one opens the toast screen.</summary>
public static class Toast
{
    /// <summary>The toast screen's view once a toast has opened it.</summary>
    public static Toastview? View => GameState.Toastview is not null && GameState.Toastview.IsAlive() ? GameState.Toastview : null;

    public static void Info(string message, params string[] args) => Observe(InfoAsync(message, args));

    public static void Warning(string message, params string[] args) => Observe(WarningAsync(message, args));

    public static void CombatPower(long value, long changed) => Observe(CombatPowerAsync(value, changed));

    /// <summary>Forgets the view (a new loop in tests).</summary>
    public static void Reset() => GameState.Toastview = null;

    private static async Task CheckToastAvailable()
    {
        if (View is not null) return;
        var view = await UIManager.Instance.AddUIWithRtn(UIName.Toast);
        GameState.Toastview = view as Toastview;
    }

    private static async Task InfoAsync(string message, string[] args)
    {
        await CheckToastAvailable();
        View?.AddToast(Toastview.ToastType.INFO, message, 1f, args);
    }

    private static async Task WarningAsync(string message, string[] args)
    {
        await CheckToastAvailable();
        View?.AddToast(Toastview.ToastType.WARNING, message, 1f, args);
    }

    private static async Task CombatPowerAsync(long value, long changed)
    {
        await CheckToastAvailable();
        View?.ShowEffectiveToast(new Toastview.ToastEffective(Toastview.ToastType.EffectiveImproved, value, changed));
    }

    private static async void Observe(Task task)
    {
        try { await task; }
        catch (Exception e) { EngineLog.LogException(e); }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Toastview? Toastview;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
