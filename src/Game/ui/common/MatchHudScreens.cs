using System.Numerics;
using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Match;
using Pitchside.Match.Setup;
using Pitchside.Systems;
using Pitchside.UI.Core;

namespace Pitchside.UI.Common;

/// <summary>
/// The match's requests of the screens on the screen manager. The screens open with the contexts their owners make
/// (handed in by the start-up); the HUD and the result screen get a plain stand-in panel while their row or context
/// is not there.
/// </summary>
public sealed class MatchHudScreens : IMatchHud
{
    private TransitionMaskContext? _mask;

    /// <summary>Makes the match HUD's context from the set-up.</summary>
    public Func<SpaceData, UIBaseContext?>? HudContext { get; set; }

    /// <summary>Makes the manager result screen's context from a result.</summary>
    public Func<BattleResult, UIBaseContext?>? ManagerResultContext { get; set; }

    /// <summary>Makes the training result screen's context from a result.</summary>
    public Func<BattleResult, UIBaseContext?>? TrainingResultContext { get; set; }

    /// <summary>Makes the charge popup's context from the perfect point and the reference share.</summary>
    public Func<Vector3, float, UIBaseContext?>? ChargeContext { get; set; }

    /// <summary>Makes the level failure toast's context from its text key and duration.</summary>
    public Func<string, float, UIBaseContext?>? FailToastContext { get; set; }

    public static UIName ResultScreenOf(BattleResult result) =>
        result.spaceData.MatchData is LevelTrainMatchData ? UIName.TrainingLevelResult : UIName.ManagerCombatResult;

    // Awaited until the HUD's view is ready; else the plain bar on the same events.
    public async Task OpenHud(SpaceData space)
    {
        if (UIDef.GetUIStruct(UIName.CombatMain) is not null) await UIManager.Instance.RunUIWithRtn(UIName.CombatMain, HudContext?.Invoke(space));
        else MatchStandIns.ShowHud(space);
    }

    public Task OpenResult(BattleResult result)
    {
        var name = ResultScreenOf(result);
        var factory = name == UIName.TrainingLevelResult ? TrainingResultContext : ManagerResultContext;
        if (UIDef.GetUIStruct(name) is not null && factory is not null)
        {
            _ = UIManager.Instance.AddUIWithRtn(name, factory(result));
            return Task.CompletedTask;
        }
        Rt.Log(ELogType.Battle, $"The screen {name} is not available yet: the plain result panel shows the match");
        MatchStandIns.ShowResult(name, result);
        return Task.CompletedTask;
    }

    // The match raises it from inside its step; the screen opens on the main thread's own context.
    public void ShowTransitionMask(float fadeIn, float peak, float fadeOut)
    {
        var context = _mask = new TransitionMaskContext(fadeIn, peak, fadeOut);
        void Open() => UIManager.Instance.AddUI(UIName.TransitionMask, context);
        if (Engine.Host.GameLoop.Current is { } loop) loop.MainThread.Post(Open);
        else Open();
    }

    public void FadeOutTransitionMask(float fadeOut)
    {
        // The open waits for the main thread's turn and the screen's load, so the fade-out can come before the mask
        // listens for it: kept in the context, the mask still fades when it shows instead of covering the screen for good.
        if (_mask is { fadeOut: < 0f } pending) pending.fadeOut = MathF.Max(0f, fadeOut);
        _mask = null;
    }

    public bool CloseTransitionMask()
    {
        if (UIManager.Instance.GetUI(UIName.TransitionMask) is null) return false;
        UIManager.Instance.BackUI(UIName.TransitionMask);
        return true;
    }

    public void ShowLevelHint() => _ = UIManager.Instance.AddUIWithRtn(UIName.LevelHintPanel);

    public void OpenChargePopup(Vector3 target, float refPercent) => UIManager.Instance.AddUI(UIName.CombatCharge, ChargeContext?.Invoke(target, refPercent));

    public void CloseChargePopup() => UIManager.Instance.BackUI(UIName.CombatCharge);

    public void ShowFailToast(string textKey, float seconds) => UIManager.Instance.AddUI(UIName.LevelFailToast, FailToastContext?.Invoke(textKey, seconds));

    public void Toast(string text) => Common.Toast.Info(text);

    public GameObject? MakeLayout(string address) => UIManager.Instance.Loader.Instantiate(address, null);

    public void ToggleScreens()
    {
        if (UIManager.Instance.UICamera is { } camera) camera.enabled = !camera.enabled;
    }
}
