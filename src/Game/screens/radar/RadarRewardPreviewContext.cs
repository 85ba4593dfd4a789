/*
 * Carries the data that opens the reward preview, from which RadarRewardPreviewModel copies what
 * it shows.
 */
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>A goods sale (or a training camp) to preview; its rewards are read when it is made.</summary>
public class RadarRewardPreviewContext : UIBaseContext
{
    public RadarRewardPreviewContext(ulong guid, RadarEventType type, Rarity rarity, int leftTime, string name, int fixedId, int needTime)
    {
        Guid = guid;
        Type = type;
        Rarity = rarity;
        LeftTime = leftTime;
        FixedId = fixedId;
        NeedTime = needTime;
        Name = name;
        // The level comes from the event's token, not from the player's current radar level. An
        // unknown guid gives level 0, and a level without a table row gives an empty list and a
        // logged error.
        rewardContains = RadarScreens.EventRewards(RadarScreens.TokenLevel(guid), rarity, type);
    }

    public ulong Guid { get; }
    public RadarEventType Type { get; }
    public Rarity Rarity { get; }
    public int LeftTime { get; }
    public int FixedId { get; }
    public int NeedTime { get; }
    public List<RewardModel> rewardContains;
    public string Name;
}
