/*
 * Wires the quit popup's buttons and keeps the use-once state of restart and exit. A click goes to
 * the controller, which calls back into TakeRestart or TakeExit before it acts. That state is
 * simply the button's interactable flag.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Match;

/// <summary>The quit popup of a level training: restart, exit, or close.</summary>
public class LevelQuitPopupView : UIBase<LevelQuitPopupModel, LevelQuitPopupController>
{
    [SerializeField] private ButtonWrapper? _restartBtn = null;
    [SerializeField] private ButtonWrapper? _exitBtn = null;
    [SerializeField] private ButtonWrapper? _closeBtn = null;
    [SerializeField] private ButtonWrapper? _closeBg = null;

    /// <summary>Disables the restart button; false when it was already used.</summary>
    public bool TakeRestart() => Take(_restartBtn);

    public bool TakeExit() => Take(_exitBtn);

    /// <summary>
    /// Tests and clears the flag in one step: the first call returns true, a second returns false.
    /// An unassigned button counts as used.
    /// </summary>
    private static bool Take(ButtonWrapper? button)
    {
        if (button is null || !button.interactable) return false;
        button.interactable = false;
        return true;
    }

    protected override void InitRenderModel(LevelQuitPopupModel renderModel)
    {
        // Rearms both choices, since Take leaves a used button disabled.
        if (_restartBtn is not null) _restartBtn.interactable = true;
        if (_exitBtn is not null) _exitBtn.interactable = true;
    }

    protected override void InitEvents()
    {
        _restartBtn?.onClick.AddListener(() => controller?.OnRestart());
        _exitBtn?.onClick.AddListener(() => controller?.OnExit());
        _closeBtn?.onClick.AddListener(CloseSelf);
        _closeBg?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // The restart and exit listeners are lambdas with no kept reference, so they cannot be
        // removed singly.
        foreach (var b in new[] { _restartBtn, _exitBtn, _closeBtn, _closeBg }) b?.onClick.RemoveAllListeners();
    }
}
