/*
 * Shows the toast object and hides it after delayHideTime. Each Play replaces the cancellation
 * source in _hide, so only the latest timer may hide the toast.
 */
using Pitchside.Engine;
using Pitchside.Engine.Ui;

namespace Pitchside.Screens.Match;

/// <summary>A short toast of a failed drawn shot: each play restarts its animation and its hide timer.</summary>
public class ShootToastPanel : MonoBehaviour
{
    public const string RestartTrigger = "restart";

    public float delayHideTime = 1.2f;
    public UiAnimator? animator;

    private CancellationTokenSource? _hide;

    public bool Playing => _hide is not null;

    public void Play()
    {
        gameObject.SetActive(true);
        animator?.SetTrigger(RestartTrigger);
        // Without this, an earlier timer would cut the new showing short.
        _hide?.Cancel();
        _hide = new CancellationTokenSource();
        _ = HideLater(_hide);
    }

    private async Task HideLater(CancellationTokenSource source)
    {
        try
        {
            await EngineAwait.Delay(delayHideTime, cancellationToken: source.Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (!this.IsAlive()) return;
        gameObject.SetActive(false);
        // Clears the field only if it still holds this timer's source, so a newer play keeps its
        // own.
        if (ReferenceEquals(_hide, source)) _hide = null;
    }
}
