/*
 * Prepares a training camp encounter from the context it is opened with. OnShow copies the
 * context, starts the countdown, reads the invitation cost and recommended power, and picks the
 * training level before handing over to the base class. The level is derived from the guid, so
 * opening the same encounter again gives the same level while rarity and tables stay the same. One
 * RadarLoop drives the remaining time until it runs out or OnFini stops it.
 */
using Pitchside.Framework.Host;
using Pitchside.Screens.Campaign;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>A training camp encounter: its level (fixed by the guid), recommended power, squad, rewards and invitations.</summary>
public class RadarLevelnfoTrainingModel : LevelInfoTrainingBaseModel
{
    /// <summary>
    /// Exclusive upper bound of the draw in LevelIndex, so the index runs from 0 to 9.
    /// </summary>
    private const int LevelChoices = 10;
    private readonly RadarLoop _leftTimeLoop = new();

    public ModelProperty<ulong> guid { get; } = new(0);
    public ModelProperty<Rarity> rarity { get; } = new(Rarity.SSR);
    public ModelProperty<int> leftTime { get; } = new(0);
    public ModelProperty<bool> showLeftTime { get; } = new(true);
    public ModelProperty<int> needEnergyRequre { get; } = new(0);
    public ModelProperty<int> curEnergy { get; } = new(0);
    public ModelProperty<string> iconAddress { get; } = new("");
    public ModelProperty<bool> canJoin { get; } = new(true);

    public string cityName = "";

    public bool IsCountingDown => _leftTimeLoop.IsRunning;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not RadarLevelInfoTrainingContext context) return;
        cityName = context.Name;
        guid.Value = context.Guid;
        rarity.Value = context.Rarity;
        title.Value = TextExtension.Localize(RadarEventHelper.titleDic[RadarEventType.TrainingCamp]);
        var radar = RadarScreens.Radar;
        showLeftTime.Value = radar is not null && RadarEventHelper.IsFixedEventUnlocked(radar);
        // Written first so that a time of 0 or less still replaces the previous value, although it
        // starts no countdown.
        leftTime.Value = context.LeftTime;
        // The event's own expiry, not the seconds the map handed over, so this view and the map's agree.
        if (context.LeftTime > 0) leftTime.Value = _leftTimeLoop.CountdownToExpiry(context.Guid, context.LeftTime, n => leftTime.Value = n);
        rewardsPass.Value = context.RewardContains;
        iconAddress.Value = RadarScreens.Icon(RadarScreens.InvitationProp);
        RefreshInvitations();
        // The level the event was generated at comes first, so a radar that has levelled up since
        // does not change its power; next the radar's present level, then 1.
        int genLevel = radar?.GetEvent(context.Guid)?.genLevel ?? radar?.eventLevel ?? 1;
        var row = RadarScreens.Tables.EventLevelTb?.GetOrDefault(genLevel);
        // The power list starts at 0 and rarity values at 1, so the rarity with value 1 reads
        // entry 0. A missing row or an index outside the list gives a power of 0.
        int at = (int)context.Rarity - 1;
        if (row is null) Rt.LogError(ELogType.UI, $"RadarLevelnfoTraining: no radar level {genLevel} in the level table");
        recommendPower.Value = row is not null && at >= 0 && at < row.RecommendPower.Count ? row.RecommendPower[at] : 0;
        // Needs guid and rarity, both set above, and leaves levelID for the controller's start.
        PickLevel();
        RefreshWinChance();
        base.OnShow(baseContext);
    }

    /// <summary>
    /// The loop keeps running while the screen is hidden, so it has to be stopped here or it would
    /// go on writing to leftTime.
    /// </summary>
    public override void OnFini() => _leftTimeLoop.Stop();

    public RadarCityInfoContext BuildCityInfoContext() => new(rarity.Value, cityName);

    /// <summary>
    /// Missing constants count as a cost of 0. Equality is enough to join: 3 held against 3 needed
    /// sets canJoin.
    /// </summary>
    public void RefreshInvitations()
    {
        needEnergyRequre.Value = RadarScreens.Constants?.TrainingRequired ?? 0;
        curEnergy.Value = RadarScreens.Invitations;
        canJoin.Value = curEnergy.Value >= needEnergyRequre.Value;
    }

    /// <summary>The index a guid picks among the ten levels: one draw seeded by its low 31 bits.</summary>
    public static int LevelIndex(ulong guid) =>
        Math.Clamp(new SubtractiveGenerator((int)(guid & 0x7FFF_FFFF)).Next(LevelChoices), 0, LevelChoices - 1);

    public void PickLevel()
    {
        levelID = RadarEventHelper.GetLevelId(RadarScreens.Tables, rarity.Value, LevelIndex(guid.Value));
        string desc = RadarScreens.Tables.OpenTrainingTb?.GetOrDefault(levelID)?.Desc ?? "";
        // A missing description is logged and shown as the text for an empty key; levelID stays
        // set, so the encounter can still start.
        if (desc.Length == 0) Rt.LogError(ELogType.UI, $"RadarLevelnfoTraining: training level {levelID} has no description row");
        levelDesc.Value = TextExtension.Localize(desc);
    }

    /// <summary>
    /// While a countdown runs this only moves its end. The new time appears with the next
    /// one-second step, not at once.
    /// </summary>
    public void UpgradeLeftTime(int count) => _leftTimeLoop.Countdown(count, n => leftTime.Value = n);
}
