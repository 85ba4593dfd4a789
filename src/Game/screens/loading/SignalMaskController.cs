/*
 * Controls a mask that stays over the screens below until a named network signal arrives. Becoming
 * visible starts three things side by side: a listener for the signal, a delayed spinner and a
 * time-out. Whichever of the listener and the time-out finishes first closes the view. Going
 * invisible cancels the shared token, which ends both pending waits.
 */
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>
/// Closes the signal mask when its signal arrives (also when it came while the mask was still opening) or after its
/// time-out, which tells the player with a toast that no answer came; its icon shows only after the first half second.
/// </summary>
public class SignalMaskController : BaseController<SignalMaskController, SignalMaskModel, SignalMaskView>
{
    public const string NoAnswerToast = "tid_Toast_NoAnswer";

    private readonly float _netSlowThreshold = 0.5f;
    private readonly float _timeoutThreshold = 3f;
    private Tweener? _rotateTween;
    private CancellationTokenSource? _cancellation;

    public override void OnVisible()
    {
        // The token source must exist before the two tasks start, because each reads its token
        // synchronously on entry.
        _cancellation = new CancellationTokenSource();
        _eventProxy?.Add<string>(EventConst.NetSignalReceived, OnSignalReceived);
        _ = RotateTarget(View?.IconTrans);
        _ = WaitAndClose();
    }

    public override void OnInvisible()
    {
        _rotateTween?.Kill();
        _rotateTween = null;
        _eventProxy?.Clear();
        // Cancelling makes a pending delay throw, so neither task goes on to touch the icon, raise
        // the toast or close the view.
        _cancellation?.Cancel();
        _cancellation = null;
    }

    public void OnSignalReceived(string mark)
    {
        if (string.Equals(mark, Model?.SignalMark.Value, StringComparison.Ordinal)) View?.CloseSelf();
    }

    private bool Answered => Model is { } m && NetSignalHelper.ReceivedSince(m.SignalMark.Value, m.SentAt);

    public async Task RotateTarget(Transform? icon)
    {
        var token = _cancellation!.Token;
        try
        {
            icon?.gameObject.SetActive(false);
            await EngineAwait.Delay(_netSlowThreshold, cancellationToken: token);
            // The icon can be destroyed during the half-second wait, so it is checked again before
            // use.
            if (icon is null || !icon.IsAlive()) return;
            icon.gameObject.SetActive(true);
            _rotateTween = MaskSpinner.Spin(icon);
        }
        catch (Exception e)
        {
            Rt.Log(ELogType.UI, e.Message);
        }
    }

    public async Task WaitAndClose()
    {
        var token = _cancellation!.Token;
        try
        {
            if (Answered)
            {
                // Without this wait the view would be closed from inside OnVisible, since
                // everything up to here runs synchronously.
                await EngineAwait.NextFrame(token);
                View?.CloseSelf();
                return;
            }
            await EngineAwait.Delay(_timeoutThreshold, cancellationToken: token);
            // Asked again after the wait, so that a reply already recorded closes the mask without
            // the toast.
            if (!Answered)
            {
                Toast.Warning(NoAnswerToast);
                Rt.LogWarning(ELogType.UI, $"The waiting mask had no '{Model?.SignalMark.Value}' within {_timeoutThreshold} s: closed");
            }
            View?.CloseSelf();
            Rt.Log(ELogType.UI, "SignalMaskController WaitAndClose CloseSelf");
        }
        catch (Exception e)
        {
            Rt.Log(ELogType.UI, e.Message);
        }
    }
}
