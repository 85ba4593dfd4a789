/*
 * Closes from either the close button or the dimmed background, with both wired to the same
 * CloseSelf.
 */
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.UI.Widgets;

namespace Pitchside.Screens.Match;

/// <summary>The level's hint, shown until closed.</summary>
public class LevelHintPopup : SimpleUIView
{
    [SerializeField] private ButtonWrapper? _close = null;
    [SerializeField] private ButtonWrapper? _dim = null;

    protected override void InitEvents()
    {
        _close?.onClick.AddListener(CloseSelf);
        _dim?.onClick.AddListener(CloseSelf);
    }

    protected override void FiniEvents()
    {
        // Clears every listener added from code on the button, not just the one from InitEvents.
        _close?.onClick.RemoveAllListeners();
        _dim?.onClick.RemoveAllListeners();
    }
}
