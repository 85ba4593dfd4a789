using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Opens the information screen of an elite challenge: its main-line id, challenge id, level name and reward package.</summary>
public class LevelInfoCombatContext(int mainlineLevelID, int levelID, string levelNumber, int rewardID) : UIBaseContext
{
    public int mainlineLevelID = mainlineLevelID;
    public int levelID = levelID;
    public string levelNumber = levelNumber;
    public int rewardID = rewardID;
}
