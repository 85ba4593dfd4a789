/*
 * Gathers what a screen needs about one radar encounter: its identity, the tactics of both teams
 * taken from a RadaraManagerMatchCommonContext, and the rewards looked up through RadarScreens.
 */
using Pitchside.Config.Tactics;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>A fixed event or a warm-up encounter with its rival; its rewards are read when it is made.</summary>
public class RadaraManagerMatchInfoContext : UIBaseContext
{
    public RadaraManagerMatchInfoContext(ulong guid, RadarEventType eventType, Rarity rarity, int leftTime, RadaraManagerMatchCommonContext common, int rewardId, string name, int fixedId)
    {
        // The reward id is deliberately discarded: the rewards follow from the event type and the
        // ids below, so passing another value changes nothing.
        _ = rewardId;
        Guid = guid;
        Rarity = rarity;
        LeftTime = leftTime;
        EventType = eventType;
        SelfTeamTactic = common.SelfTeamTactic;
        SelfTeamTacticLv = common.SelfTeamTacticLv;
        RivalTeamTactic = common.RivalTeamTactic;
        RivalTeamTacticLv = common.RivalTeamTacticLv;
        RivalTeamId = common.RivalTeamId;
        FixedId = fixedId;
        RivalPower = common.RivalPower;
        // A fixed event finds its rewards by fixedId alone, so fixedId 3 asks for FixedRewards(3).
        // Other types use the token level found for the guid, plus rarity and type, and ignore
        // fixedId.
        RewardsPass = eventType == RadarEventType.Fixed
            ? RadarScreens.FixedRewards(fixedId)
            : RadarScreens.EventRewards(RadarScreens.TokenLevel(guid), rarity, eventType);
        Name = name;
    }

    /// <summary>
    /// Guid and Rarity stay writable, but RewardsPass is not worked out again when they change.
    /// </summary>
    public ulong Guid;
    public Rarity Rarity;
    public int LeftTime;
    public RadarEventType EventType { get; }
    public TacticType SelfTeamTactic { get; }
    public int SelfTeamTacticLv { get; }
    public TacticType RivalTeamTactic { get; }
    public int RivalTeamTacticLv { get; }
    public int RivalTeamId { get; }
    public int FixedId { get; }
    public long RivalPower { get; }
    public List<RewardModel> RewardsPass;
    public string Name;
}
