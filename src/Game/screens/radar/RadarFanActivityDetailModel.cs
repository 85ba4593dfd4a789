/*
 * Holds the state of the fan activity screen and decides which athletes can fill its three slots.
 * OnShow copies the context, starts the countdown, then loads invitations, athlete pools and empty
 * slots in that order. Slots are later replaced as a whole by AutoFill or one at a time by
 * ChangeSlotAthlete, and each route publishes a new list through playerModels. The pools are a
 * snapshot taken by RefreshAthletePools, while dispatch is asked of the radar system at each
 * check.
 */
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using Pitchside.Util;
using AthleteRarity = Pitchside.Config.Global.Rarity;

using ClubAthlete = Pitchside.Systems.Athlete;

namespace Pitchside.Screens.Radar;

/// <summary>A fan activity: city, time left, duration, rewards, invitations and the three athlete slots.</summary>
public class RadarFanActivityDetailModel : Model
{
    /// <summary>
    /// Shared by OnShow and UpgradeLeftTime, and stopped in OnFini so that it does not go on
    /// writing leftTime after the screen ends.
    /// </summary>
    private readonly RadarLoop _leftTimeLoop = new();

    public ModelProperty<string> title { get; } = new("");
    public ModelProperty<ulong> guid { get; } = new(0);
    public ModelProperty<int> leftTime { get; } = new(0);
    public ModelProperty<bool> showLeftTime { get; } = new(true);
    public ModelProperty<List<RewardModel>> rewardsPass { get; } = new([]);
    public ModelProperty<Rarity> rarity { get; } = new(Rarity.SSR);
    public ModelProperty<string> needTimeStr { get; } = new("");
    public ModelProperty<int> needEnergyRequre { get; } = new(0);
    public ModelProperty<int> curEnergy { get; } = new(0);
    public ModelProperty<string> iconAddress { get; } = new("");
    public ModelProperty<bool> canJoin { get; } = new(true);
    public ModelProperty<List<PlayerCardRadarModel>> playerModels { get; } = new([]);

    public Dictionary<Rarity, List<ClubAthlete>> rarityAthlete = [];
    /// <summary>
    /// Chosen athlete id by slot index, written by ChangeSlotAthlete and read by HasFreeAthlete.
    /// Its length matches the three needs in each row of rarityDic.
    /// </summary>
    public int[] curtSelectIds = new int[3];
    public string cityName = "";

    /// <summary>
    /// Slot needs by event rarity, strictest first. AutoFill depends on that order, since an
    /// earlier slot takes its athlete before a looser one can. An R event still asks for one SR.
    /// Lookups use the indexer, so a rarity without a row throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<Rarity, Rarity[]> rarityDic = new Dictionary<Rarity, Rarity[]>
    {
        [Rarity.SSR] = [Rarity.SSR, Rarity.SR, Rarity.SR],
        [Rarity.SR] = [Rarity.SR, Rarity.SR, Rarity.R],
        [Rarity.R] = [Rarity.SR, Rarity.R, Rarity.R],
    };

    public bool IsCountingDown => _leftTimeLoop.IsRunning;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not RadarFanActivityDetailContext context || context.Type != RadarEventType.FanActivity) return;
        cityName = context.Name;
        needTimeStr.Value = TimeUtils.FormatSeconds(300);
        guid.Value = context.Guid;
        title.Value = "FanActivity";
        rarity.Value = context.Rarity;
        // The countdown block is shown only if the radar exists and fixed events are unlocked; the
        // time itself is kept either way.
        showLeftTime.Value = RadarScreens.Radar is { } radar && RadarEventHelper.IsFixedEventUnlocked(radar);
        // This plain value stands when the time handed over is 0, as no countdown is started then.
        leftTime.Value = context.LeftTime;
        // The event's own expiry, not the seconds the map handed over, so this view and the map's agree.
        if (context.LeftTime > 0) leftTime.Value = _leftTimeLoop.CountdownToExpiry(context.Guid, context.LeftTime, n => leftTime.Value = n);
        rewardsPass.Value = context.rewardsPass;
        iconAddress.Value = RadarScreens.Icon(RadarScreens.InvitationProp);
        RefreshInvitations();
        // Must come before BuildEmptySlots, whose marks are worked out from these pools; the
        // rarity set above is needed by then too.
        RefreshAthletePools();
        BuildEmptySlots();
    }

    public override void OnFini() => _leftTimeLoop.Stop();

    public RadarCityInfoContext BuildCityInfoContext() => new(rarity.Value, cityName);

    public void RefreshInvitations()
    {
        // With no constants loaded the requirement is 0, so canJoin is true for any count that is
        // not negative.
        needEnergyRequre.Value = RadarScreens.Constants?.ActivityRequired ?? 0;
        curEnergy.Value = RadarScreens.Invitations;
        canJoin.Value = curEnergy.Value >= needEnergyRequre.Value;
    }

    public void RefreshAthletePools()
    {
        var athletes = RadarScreens.Avatar?.TeamSys.Athletes.Values ?? Enumerable.Empty<ClubAthlete>();
        // Athletes carry the config rarity, hence the AthleteRarity alias in the tests, while the
        // keys are the Rarity used by events and slots.
        rarityAthlete = new Dictionary<Rarity, List<ClubAthlete>>
        {
            [Rarity.R] = athletes.Where(a => a.Rarity == AthleteRarity.R).ToList(),
            [Rarity.SR] = athletes.Where(a => a.Rarity == AthleteRarity.SR).ToList(),
            [Rarity.SSR] = athletes.Where(a => a.Rarity == AthleteRarity.SSR).ToList(),
        };
    }

    private List<ClubAthlete> Pool(Rarity r) => rarityAthlete.GetValueOrDefault(r) ?? [];

    /// <summary>The athletes a slot of a rarity accepts: that rarity or higher, the lower pools first.</summary>
    public List<ClubAthlete> GetAthletesForRarity(Rarity r) => r switch
    {
        Rarity.SSR => [.. Pool(Rarity.SSR)],
        Rarity.SR => [.. Pool(Rarity.SR), .. Pool(Rarity.SSR)],
        _ => [.. Pool(Rarity.R), .. Pool(Rarity.SR), .. Pool(Rarity.SSR)],
    };

    private static bool IsDispatched(int id) => RadarScreens.Radar?.IsAthleteDispatched(id) ?? false;

    public bool HasFreeAthlete(Rarity r) => GetAthletesForRarity(r).Any(a => !IsDispatched(a.CharacterID) && !curtSelectIds.Contains(a.CharacterID));

    /// <summary>Lowest sufficient rarity first, then the strongest, then the smaller id.</summary>
    public static void SortCandidates(List<ClubAthlete> list) => list.Sort((a, b) =>
    {
        // For an SR slot, SR athletes of power 4000 and 5000 and an SSR of 9000 sort as SR 5000,
        // SR 4000, SSR 9000, which saves the SSR for a slot that needs it.
        int c = a.Rarity.CompareTo(b.Rarity);
        if (c == 0) c = -a.CombatPower.CompareByTotal(b.CombatPower);
        // List.Sort is not stable, so the id settles equal power and keeps the pick repeatable.
        if (c == 0) c = a.CharacterID.CompareTo(b.CharacterID);
        return c;
    });

    public void BuildEmptySlots()
    {
        var needs = rarityDic[rarity.Value];
        var slots = new List<PlayerCardRadarModel>(needs.Length);
        // Passing id 0 leaves the slot's playerID at its default of -1, which the start button's
        // check reads as empty. The mark tells whether a tap can offer anyone.
        for (int i = 0; i < needs.Length; i++) slots.Add(new PlayerCardRadarModel(0, needs[i], HasFreeAthlete(needs[i]), i, false, false));
        playerModels.Value = slots;
    }

    public void AutoFill()
    {
        var picked = new List<int>();
        var needs = rarityDic[rarity.Value];
        var slots = new List<PlayerCardRadarModel>(needs.Length);
        for (int i = 0; i < needs.Length; i++)
        {
            // Picked ids are left out so that one athlete cannot fill two slots. In an SSR event
            // with one SSR and two SR free, slot 0 takes the SSR, slot 1 the stronger SR and slot
            // 2 the other.
            var pool = GetAthletesForRarity(needs[i]).Where(a => !IsDispatched(a.CharacterID) && !picked.Contains(a.CharacterID)).ToList();
            if (pool.Count == 0)
            {
                slots.Add(new PlayerCardRadarModel(0, needs[i], false, i, false, false));
                continue;
            }
            SortCandidates(pool);
            int id = pool[0].CharacterID;
            picked.Add(id);
            // The mark needs more than one in the pool, because the pool still counts the athlete
            // just picked; with a single candidate there is nobody to change to.
            slots.Add(new PlayerCardRadarModel(id, needs[i], pool.Count > 1, i, false, false));
        }
        playerModels.Value = slots;
    }

    public void ChangeSlotAthlete(int slotIndex, int lastAthleteId, int chosenAthleteId)
    {
        var slots = playerModels.Value;
        // Slots are found by their own index property, not by list position or athlete id.
        int at = slots.FindIndex(s => s.index.Value == slotIndex);
        if (at < 0)
        {
            Rt.LogError(ELogType.UI, "radar change player,last not exist, lastId:" + lastAthleteId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        var slot = slots[at];
        // An empty slot (last id -1) needs a new model because showCard is set only in the
        // constructor. A filled slot already shows a card, so swapping its id and card holders is
        // enough.
        if (lastAthleteId < 1)
            slots[at] = new PlayerCardRadarModel(chosenAthleteId, slot.needRarity.Value, HasFreeAthlete(slot.needRarity.Value), slot.index.Value, false, false);
        else slot.SetAthlete(chosenAthleteId);
        if (slotIndex >= 0 && slotIndex < curtSelectIds.Length) curtSelectIds[slotIndex] = chosenAthleteId;
        // Publishing a fresh list lets the slot widgets bind again, which they need after
        // SetAthlete has replaced the holders.
        playerModels.Value = [.. slots];
    }

    public void UpgradeLeftTime(int count) => _leftTimeLoop.Countdown(count, n => leftTime.Value = n);
}
