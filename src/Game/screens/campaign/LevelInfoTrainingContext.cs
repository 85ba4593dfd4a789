using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>Opens the information screen of a training level with a recommended power.</summary>
public class LevelInfoTrainingContext(int mainlineLevelID, int levelID, string levelTxt, int rewardID, bool isMainLevel) : UIBaseContext
{
    public int mainlineLevelID = mainlineLevelID;
    public int rewardID = rewardID;

    /// <summary>True when the main-line id keys the club map's level table, false for the campaign table.</summary>
    public bool isMainLevel = isMainLevel;

    public int levelID { get; } = levelID;
    public string levelTxt { get; } = levelTxt;
}
