using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Lobby;

/// <summary>Closes the popup by itself after about three seconds of game time.</summary>
public class SystemUnlockPopupController : BaseController<SystemUnlockPopupController, SystemUnlockPopupModel, SystemUnlockPopupView>
{
    public const float ShowSeconds = 3f;
    private const float Step = 0.1f;

    public float countDown = ShowSeconds;

    public CancellationTokenSource? Cancellation { get; private set; }

    /// <summary>
    /// Every show counts from the start again: a popup kept between shows would otherwise start at zero and, with
    /// no close button, hold the popup queue for good.
    /// </summary>
    public override void OnVisible()
    {
        Cancellation?.Cancel();
        Cancellation = new CancellationTokenSource();
        countDown = ShowSeconds;
        _ = UpgradeExpirationTime(countDown);
    }

    public override void OnInvisible()
    {
        Cancellation?.Cancel();
        Cancellation = null;
    }

    public async Task UpgradeExpirationTime(float leftTime)
    {
        var token = Cancellation!.Token;
        try
        {
            while (leftTime > 0f)
            {
                await EngineAwait.Delay(Step, cancellationToken: token);
                leftTime += -Step;
                countDown = leftTime;
                if (leftTime <= 0f) View?.CloseSelf();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
