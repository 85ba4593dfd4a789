using Pitchside.Match;
using Pitchside.Match.Setup;
using Pitchside.Sim;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;
using MatchType = Pitchside.Systems.MatchType;

namespace Pitchside.Screens.Match;

/// <summary>How a level training ended: won or not, and the level's label and title.</summary>
public class TrainingLevelResultModel : Model
{
    public ModelProperty<bool> win { get; } = new(false);
    public ModelProperty<bool> showRadarTitle { get; } = new(false);
    public ModelProperty<string> levelShowID { get; } = new("");
    public ModelProperty<string> levelTitle { get; } = new("");
    public BattleResult? BattleResult;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not PopupMainlineLevelResultContext c) return;
        win.Value = c.BattleResult.capBattleResult == CapBattleResultType.Win;
        BattleResult = c.BattleResult;
        if (c.BattleResult.matchType == MatchType.RadarLevelTrain)
        {
            showRadarTitle.Value = true;
            levelTitle.Value = TextExtension.Localize("tid_Radar_Intensive_Training");
            return;
        }
        showRadarTitle.Value = false;
        // The label is the level's text key: its name goes into "Level {0}".
        levelShowID.Value = Campaign.CampaignLookup.LevelText(c.levelShowID);
        levelTitle.Value = c.levelTitle;
    }
}
