/*
 * Holds the radar's rules as static methods that work on the system or tables the caller passes
 * in; the one thing cached is the stateless list comparer. CreateEvent turns a token into a
 * RadarEvent, whose constructor sets its position and may start countdowns, and that event later
 * calls GetEventDuration to fix its end. Team, level and reward lookups throw when their table is
 * missing, while the invitation and unlock checks fall back to a default.
 */
using Pitchside.Config;
using Pitchside.Protocol;

namespace Pitchside.Systems.Radar;

/// <summary>The radar's rules: listing order, category packing, durations, requirements, rivals, levels and rewards.</summary>
public static partial class RadarEventHelper
{
    /// <summary>
    /// Lower ranks are listed first. The comparer indexes this map directly, so a state without a
    /// rank makes sorting throw KeyNotFoundException.
    /// </summary>
    public static readonly IReadOnlyDictionary<RadarState, int> RadarStateOrder = new Dictionary<RadarState, int>
    {
        [RadarState.Started] = 0, [RadarState.Unstarted] = 1, [RadarState.Completed] = 2,
    };

    /// <summary>
    /// The encounter kinds share rank 1 on purpose of the tie: between them the comparer goes on to
    /// genTime.
    /// </summary>
    public static readonly IReadOnlyDictionary<RadarEventType, int> RadarTypeOrder = new Dictionary<RadarEventType, int>
    {
        [RadarEventType.Fixed] = 0, [RadarEventType.WarmUpMatch] = 1, [RadarEventType.TrainingCamp] = 1,
        [RadarEventType.FanActivity] = 1, [RadarEventType.GoodsSale] = 1,
    };

    public static readonly IReadOnlyDictionary<RadarEventType, string> titleDic = new Dictionary<RadarEventType, string>
    {
        [RadarEventType.Fixed] = "tid_Radar_Challenge_Cup",
        [RadarEventType.WarmUpMatch] = "tid_Radar_Friendly_Match",
        [RadarEventType.TrainingCamp] = "tid_Radar_Intensive_Training",
        [RadarEventType.FanActivity] = "tid_Radar_Fan_Activity",
        [RadarEventType.GoodsSale] = "tid_Radar_Merchandise_Sales",
    };

    private sealed class EventComparison : IComparer<RadarEvent>
    {
        /// <summary>
        /// State outweighs type, so a started fan activity (0, 1) comes before an unstarted fixed
        /// event (1, 0). Nulls go last, and events equal on all four keys compare as 0.
        /// </summary>
        public int Compare(RadarEvent? a, RadarEvent? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return 1;
            if (b is null) return -1;
            int c = RadarStateOrder[a.state].CompareTo(RadarStateOrder[b.state]);
            if (c == 0) c = RadarTypeOrder[a.Type].CompareTo(RadarTypeOrder[b.Type]);
            if (c == 0) c = a.genTime.CompareTo(b.genTime);
            if (c == 0) c = ((int)a.rarity).CompareTo((int)b.rarity);
            return c;
        }
    }

    private static EventComparison? _comparison;

    /// <summary>Started, then unstarted, then completed; the fixed event first; older first; R before SSR.</summary>
    public static IComparer<RadarEvent> GetEventComparison() => _comparison ??= new EventComparison();

    public static Rarity GetRarity(int category) => (Rarity)Systems.Radar.RadarCategory.GetRarity(category);

    /// <summary>
    /// The cast does not check its number, so the enum's values must match the numbers the category
    /// packing uses.
    /// </summary>
    public static RadarEventType GetEventType(int category) => (RadarEventType)Systems.Radar.RadarCategory.GetEventType(category);

    public static int GetCategory(Rarity rarity, RadarEventType type) => Systems.Radar.RadarCategory.GetCategory((int)rarity, (int)type);

    public static string GetTypeName(RadarEventType type, Func<string, string>? localize = null) =>
        localize is null ? titleDic[type] : localize(titleDic[type]);

    /// <summary>Makes the event of a token: an encounter's rarity and kind come from its category, a fixed event is SSR.</summary>
    public static RadarEvent CreateEvent(RadarSystem system, RadarToken token, ulong guid, int category, RadarState state, double genTime, int genLevel, int eventId)
    {
        // The category is read only for encounters. The new event's startTime is still 0, so even
        // one created as Started gets no activity countdown until SetStartTime is called.
        var (rarity, type) = token.IsEncounter ? (GetRarity(category), GetEventType(category)) : (Rarity.SSR, RadarEventType.Fixed);
        return new RadarEvent(system, token, guid, rarity, type, state, genTime, genLevel, eventId);
    }

    /// <summary>
    /// In seconds: RadarEvent adds it to startTime and compares the sum with the server's clock.
    /// </summary>
    public static int GetEventDuration(Rarity rarity, RadarEventType type) => RadarCategory.GetEventDuration(rarity, type);

    public static int PickRandomTeam(ITables tables, Rarity rarity, Random? random = null)
    {
        var c = tables.PVEConstantsTb ?? throw new InvalidOperationException("the radar constants are not available");
        var list = rarity switch { Rarity.SR => c.SRTeam, Rarity.R => c.RTeam, _ => c.SSRTeam };
        // Next(Count) yields 0 to Count - 1; an empty list yields 0 and the indexer throws.
        // Passing a seeded Random makes the pick repeatable.
        return list[(random ?? new Random()).Next(list.Count)];
    }

    /// <summary>A training level: R from its own list, SR and SSR both from the SSR list.</summary>
    public static int GetLevelId(ITables tables, Rarity rarity, int index)
    {
        var c = tables.PVEConstantsTb ?? throw new InvalidOperationException("the radar constants are not available");
        return rarity == Rarity.R ? c.RLevel[index] : c.SSRLevel[index];
    }

    public static bool HasEnoughInvitations(RadarSystem system, RadarEventType type)
    {
        var c = system.Tables.PVEConstantsTb;
        // Kinds not named here need 0, as does every kind while the constants are missing, so a
        // count of 0 passes (0 >= 0). Nothing is spent here.
        int need = type switch
        {
            RadarEventType.Fixed => c?.ChallengeRequired ?? 0,
            RadarEventType.WarmUpMatch => c?.WarmupRequired ?? 0,
            RadarEventType.FanActivity => c?.ActivityRequired ?? 0,
            _ => 0,
        };
        return system.GetInvitationCount() >= need;
    }

    /// <summary>
    /// Without the constants the required level becomes int.MaxValue, which keeps the event locked.
    /// </summary>
    public static bool IsFixedEventUnlocked(RadarSystem system) => system.eventLevel >= (system.Tables.PVEConstantsTb?.UnlockLevelFixed ?? int.MaxValue);

    /// <summary>The pass and click reward packages of an encounter at a radar level.</summary>
    public static (int Pass, int Click) GetEventRewards(ITables tables, int level, Rarity rarity, RadarEventType type)
    {
        var row = (tables.EventLevelTb ?? throw new InvalidOperationException("the radar level table is not available")).Get(level);
        // The packed category indexes both reward lists, so their order and length must follow
        // GetCategory.
        int c = GetCategory(rarity, type);
        return (row.RewardPass[c], row.RewardClick[c]);
    }

    public static (int Pass, int Click) GetFixedEventRewards(ITables tables, int fixedEventId)
    {
        var row = (tables.FixedEventTb ?? throw new InvalidOperationException("the fixed event table is not available")).Get(fixedEventId);
        return (row.RewardPass, row.RewardClick);
    }
}
