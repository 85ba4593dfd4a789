/*
 * Holds the state of the reward preview for a goods sale or a training camp. OnShow fills the
 * properties from the context, starts the countdown and compares held with needed invitations; the
 * view follows the properties, and the controller reads canJoin and eventType when go is pressed.
 * OnFini stops the countdown loop.
 */
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Util;

namespace Pitchside.Screens.Radar;

/// <summary>A goods sale (or a training camp): title, city, duration, time left, rewards and invitations.</summary>
public class RadarRewardPreviewModel : Model
{
    private readonly RadarLoop _leftTimeLoop = new();

    public ModelProperty<string> title { get; } = new("");
    public ModelProperty<ulong> guid { get; } = new(0);
    public ModelProperty<RadarEventType> eventType { get; } = new(RadarEventType.Fixed);
    public ModelProperty<int> leftTime { get; } = new(0);
    public ModelProperty<bool> showLeftTime { get; } = new(true);
    public ModelProperty<List<RewardModel>> rewardsPass { get; } = new([]);
    public ModelProperty<Rarity> rarity { get; } = new(Rarity.SSR);
    public ModelProperty<string> needTimeStr { get; } = new("");
    public ModelProperty<int> needEnergyRequre { get; } = new(0);
    public ModelProperty<int> curEnergy { get; } = new(0);
    public ModelProperty<string> iconAddress { get; } = new("");
    public ModelProperty<bool> canJoin { get; } = new(true);

    /// <summary>
    /// A plain field with no change notice: it reaches the screen only through
    /// BuildCityInfoContext, so OnShow must have set it before the controller's OnVisible builds
    /// that context.
    /// </summary>
    public string cityName = "";

    public bool IsCountingDown => _leftTimeLoop.IsRunning;

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Any other context or event type leaves the defaults in place and starts no countdown.
        if (baseContext is not RadarRewardPreviewContext context || context.Type is not (RadarEventType.GoodsSale or RadarEventType.TrainingCamp)) return;
        cityName = context.Name;
        // The duration is looked up as a goods sale's for both types; the view shows it only for a
        // sale.
        needTimeStr.Value = TimeUtils.FormatSeconds(RadarEventHelper.GetEventDuration(context.Rarity, RadarEventType.GoodsSale));
        guid.Value = context.Guid;
        eventType.Value = context.Type;
        title.Value = TextExtension.Localize(RadarEventHelper.titleDic[context.Type]);
        rarity.Value = context.Rarity;
        showLeftTime.Value = RadarScreens.Radar is { } radar && RadarEventHelper.IsFixedEventUnlocked(radar);
        // Set here as well because a value of zero or less starts no countdown and stays as given.
        leftTime.Value = context.LeftTime;
        // The event's own expiry, not the seconds the map handed over, so this view and the map's agree.
        if (context.LeftTime > 0) leftTime.Value = _leftTimeLoop.CountdownToExpiry(context.Guid, context.LeftTime, n => leftTime.Value = n);
        rewardsPass.Value = context.rewardContains;
        iconAddress.Value = RadarScreens.Icon(RadarScreens.InvitationProp);
        // Has to follow the eventType assignment above, since the needed count depends on the
        // type.
        RefreshInvitations();
    }

    public override void OnFini() => _leftTimeLoop.Stop();

    public RadarCityInfoContext BuildCityInfoContext() => new(rarity.Value, cityName);

    public void RefreshInvitations()
    {
        var c = RadarScreens.Constants;
        // Missing constants count as a need of 0, which any holding of 0 or more meets.
        needEnergyRequre.Value = eventType.Value == RadarEventType.TrainingCamp ? c?.TrainingRequired ?? 0 : c?.SalesRequired ?? 0;
        curEnergy.Value = RadarScreens.Invitations;
        // Holding 2 with 3 needed gives false, and the controller then opens the not-enough popup
        // instead of starting; holding exactly 3 is enough.
        canJoin.Value = curEnergy.Value >= needEnergyRequre.Value;
    }

    /// <summary>
    /// Counts from the given seconds rather than from the event's expiry, on the same loop as
    /// OnShow, so OnFini stops it too.
    /// </summary>
    public void UpgradeLeftTime(int count) => _leftTimeLoop.Countdown(count, n => leftTime.Value = n);
}
