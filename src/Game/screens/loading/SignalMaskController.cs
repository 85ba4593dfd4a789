using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.UI;

namespace Pitchside.Screens.Loading;

/// <summary>Closes the signal mask when its signal arrives or after its time-out; its icon shows only after the first half second.</summary>
public class SignalMaskController : BaseController<SignalMaskController, SignalMaskModel, SignalMaskView>
{
    private readonly float _netSlowThreshold = 0.5f;
    private readonly float _timeoutThreshold = 3f;
    private Tweener? _rotateTween;
    private CancellationTokenSource? _cancellation;

    public override void OnVisible()
    {
        _cancellation = new CancellationTokenSource();
        _eventProxy?.Add<string>(EventConst.NetSignalReceived, OnSignalReceived);
        _ = RotateTarget(View?.IconTrans);
        _ = WaitAndClose();
        // The signal came while the mask was still loading.
        if (Model?.Context is { Received: true }) View?.CloseSelf();
    }

    public override void OnInvisible()
    {
        _rotateTween?.Kill();
        _rotateTween = null;
        _eventProxy?.Clear();
        _cancellation?.Cancel();
        _cancellation = null;
        Model?.Context?.StopListening();
    }

    public void OnSignalReceived(string mark)
    {
        if (string.Equals(mark, Model?.SignalMark.Value, StringComparison.Ordinal)) View?.CloseSelf();
    }

    public async Task RotateTarget(Transform? icon)
    {
        var token = _cancellation!.Token;
        try
        {
            icon?.gameObject.SetActive(false);
            await EngineAwait.Delay(_netSlowThreshold, cancellationToken: token);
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
            await EngineAwait.Delay(_timeoutThreshold, cancellationToken: token);
            View?.CloseSelf();
            Rt.Log(ELogType.UI, "SignalMaskController WaitAndClose CloseSelf");
        }
        catch (Exception e)
        {
            Rt.Log(ELogType.UI, e.Message);
        }
    }
}
