using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>A training camp encounter to open; its rewards are read when it is made.</summary>
public class RadarLevelInfoTrainingContext(ulong guid, Rarity rarity, int leftTime, string name) : UIBaseContext
{
    public ulong Guid = guid;
    public Rarity Rarity = rarity;
    public int LeftTime = leftTime;
    public List<RewardModel> RewardContains = RadarScreens.EventRewards(RadarScreens.TokenLevel(guid), rarity, RadarEventType.TrainingCamp);
    public string Name = name;
}
