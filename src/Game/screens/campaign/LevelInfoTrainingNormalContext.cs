using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Opens the information screen of a training level without a squad choice.</summary>
public class LevelInfoTrainingNormalContext(int mainlineLevelID, int levelID, int rewardID) : UIBaseContext
{
    public int MainlineLevelID = mainlineLevelID;
    public int RewardID = rewardID;
    public int LevelID { get; } = levelID;
}
