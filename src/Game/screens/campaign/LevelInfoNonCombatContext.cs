using Pitchside.Config.Architecture;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Opens the information screen of a penalty shoot-out (or any level that is neither a challenge nor a squad training).</summary>
public class LevelInfoNonCombatContext(int mainlineLevelID, int levelID, LevelType levelType, string levelNumber, int rewardID) : UIBaseContext
{
    public int mainlineLevelID = mainlineLevelID;
    public int levelID = levelID;
    public LevelType levelType = levelType;
    public string levelNumber = levelNumber;
    public int rewardID = rewardID;
}
