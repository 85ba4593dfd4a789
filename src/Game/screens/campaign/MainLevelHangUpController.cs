using Pitchside.Framework.Core;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>The idle reward screen's claim and its update loop while visible.</summary>
public class MainLevelHangUpController : BaseController<MainLevelHangUpController, MainLevelHangUpModel, MainLevelHangUpView>
{
    private CancellationTokenSource? _cancellation;

    public override void OnVisible()
    {
        _eventProxy?.Add(EventConst.ArchitectureAFKClaimed, OnAfkClaimed);
        _cancellation?.Cancel();
        _cancellation = new CancellationTokenSource();
        _ = Model?.OnUpdate(_cancellation.Token);
    }

    // The claim listener stays until the screen is finalised, so a reply that lands while hidden still refreshes.
    public override void OnInvisible()
    {
        _cancellation?.Cancel();
        _cancellation?.Dispose();
        _cancellation = null;
    }

    public void OnAfkClaimed() => Model?.Refresh();

    public void OnClaimClick() => CampaignLookup.Root?.Net.ArchitectureAcquireMainBattleResource();
}
