/*
 * Shows a localised failure text, waits for the context's duration and then closes itself, all
 * within the handler for the root UI's show event.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>The failure text of a level-training attempt; it closes itself after its time.</summary>
public class LevelFailToast : SimpleUIView
{
    [SerializeField] private Label? _textContent = null;

    public Label? TextContent => _textContent;

    protected override void InitEvents() => AddOnRootUIShow(OnShown);

    protected override void FiniEvents() => RemoveOnRootUIShow(OnShown);

    private async void OnShown(UIBaseContext? context)
    {
        // Without its own context the toast sets no text and starts no timer.
        if (context is not LevelFailToastContext c) return;
        _textContent?.SetLocalizedText(c.content);
        try
        {
            await EngineAwait.Delay(c.duration);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The view may have been destroyed or closed during the wait, so both are checked again.
        if (this.IsAlive() && IsShown) CloseSelf();
    }
}
