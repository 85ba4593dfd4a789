/*
 * Runs two tasks while the mask is visible: one starts the icon's spin, the other closes the view
 * after the model's duration. Both share one cancellation source, made in OnVisible and cancelled
 * in OnInvisible.
 */
using Pitchside.Engine;
using Pitchside.Engine.Tween;
using Pitchside.Framework.Host;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Loading;

/// <summary>Spins the common mask's icon and closes the mask when its time is up.</summary>
public class CommonMaskController : BaseController<CommonMaskController, CommonMaskModel, CommonMaskView>
{
    private Tweener? _rotateTween;
    private CancellationTokenSource? _cancellation;

    public override void OnVisible()
    {
        _cancellation = new CancellationTokenSource();
        // The tasks are not awaited, so each handles its exceptions itself.
        _ = RotateTarget(View?.IconTrans);
        _ = WaitAndClose();
    }

    public override void OnInvisible()
    {
        _rotateTween?.Kill();
        _rotateTween = null;
        _cancellation?.Cancel();
        _cancellation = null;
    }

    public async Task RotateTarget(Transform? icon)
    {
        // Taken before the first await, because OnInvisible may set the field to null meanwhile.
        var token = _cancellation!.Token;
        try
        {
            await EngineAwait.EndOfFrame(token);
            // The icon may have been destroyed during the wait.
            if (icon is not null && icon.IsAlive()) _rotateTween = MaskSpinner.Spin(icon);
        }
        catch (OperationCanceledException e)
        {
            Rt.Log(ELogType.UI, e.Message);
        }
    }

    public async Task WaitAndClose()
    {
        var token = _cancellation!.Token;
        try
        {
            // Seconds become whole milliseconds, cutting the rest: 1.2345 gives 1234, so the wait
            // is 1.234 seconds.
            int ms = (int)(Model!.Duration.Value * 1000f);
            await EngineAwait.Delay(ms / 1000f, cancellationToken: token);
            View?.CloseSelf();
            Rt.Log(ELogType.UI, "LoadingSlightController WaitAndClose CloseSelf");
        }
        catch (Exception e)
        {
            Rt.Log(ELogType.UI, e.Message);
        }
    }
}
