using Pitchside.Systems;
using Pitchside.Match;
using Pitchside.Match.Setup;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Match;

/// <summary>Opens the training result: the level's label, its type's name and the match's result.</summary>
public class PopupMainlineLevelResultContext(string levelShowID, string levelTitle, BattleResult result) : UIBaseContext
{
    public string levelShowID = levelShowID;
    public string levelTitle = levelTitle;
    public BattleResult BattleResult = result;

    /// <summary>The context the match scene opens the result with, from the level-training data of the result.</summary>
    public static PopupMainlineLevelResultContext From(BattleResult result)
    {
        var data = result.spaceData.GetMatchData<LevelTrainMatchData>();
        string title = Systems.GameAthletes.CurrentTables.LevelTypeTb?.GetOrDefault(data?.levelType ?? Config.Architecture.LevelType.OpenTraining)?.Name ?? "";
        return new PopupMainlineLevelResultContext(data?.levelLabel ?? "", title, result);
    }
}
