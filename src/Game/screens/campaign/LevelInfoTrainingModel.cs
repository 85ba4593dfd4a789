/*
 * Fills the texts, rewards and recommended power of a training level from its context and leaves
 * the squad to the base model. OnShow writes the level's fields before it calls the base, while
 * both overrides write Team.StatusIndex after the base call: 0 on showing, 2 after a player
 * change.
 */
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>A training level with a recommended power: its title, description, rewards and the squad to field.</summary>
public class LevelInfoTrainingModel : LevelInfoTrainingBaseModel
{
    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is LevelInfoTrainingContext c)
        {
            mainlineLevelID = c.mainlineLevelID;
            if (mainlineLevelID >= 0)
            {
                rewardsPass.Value = CampaignLookup.LevelRewards(c.rewardID);
                levelID = c.levelID;
                title.Value = c.levelTxt;
                levelDesc.Value = CampaignLookup.Tables.OpenTrainingTb?.GetOrDefault(levelID)?.Desc ?? "";
            }
            // The same id is looked up in MainLevelTb for a main level and in the campaign table
            // otherwise; a missing row gives a power of 0.
            recommendPower.Value = c.isMainLevel
                ? CampaignLookup.Tables.MainLevelTb?.GetOrDefault(mainlineLevelID)?.RecommendPower ?? 0
                : CampaignLookup.Campaign(mainlineLevelID)?.RecommendPower ?? 0;
            RefreshWinChance();
        }
        base.OnShow(baseContext);
        if (Team is not null) Team.StatusIndex = 0;
    }

    public override void ChangePlayer(int index, int lastAthleteId, int curAthleteId, int curTabIndex)
    {
        base.ChangePlayer(index, lastAthleteId, curAthleteId, curTabIndex);
        if (Team is not null) Team.StatusIndex = 2;
    }
}
