using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>A fan activity to open; its rewards are read when it is made.</summary>
public class RadarFanActivityDetailContext(ulong guid, RadarEventType type, Rarity rarity, int leftTime, string name) : UIBaseContext
{
    public ulong Guid { get; } = guid;
    public RadarEventType Type { get; } = type;
    public Rarity Rarity { get; } = rarity;
    public int LeftTime { get; } = leftTime;
    public string Name = name;
    public List<RewardModel> rewardsPass = RadarScreens.EventRewards(RadarScreens.TokenLevel(guid), rarity, type);
}
