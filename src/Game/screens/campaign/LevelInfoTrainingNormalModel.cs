/*
 * Copies the ids from the context and looks up what the view binds to. The title comes from the
 * MainLevelTb row of the mainline id, the description from the OpenTrainingTb row of the level id.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>A training level without a squad choice: title, description and rewards.</summary>
public class LevelInfoTrainingNormalModel : Model
{
    public ModelProperty<List<RewardModel>> RewardsPass { get; } = new([]);
    public ModelProperty<string> Title { get; } = new("");
    public ModelProperty<string> LevelDesc { get; } = new("");
    public int LevelID = -1;
    public int MainlineLevelID = -1;

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not LevelInfoTrainingNormalContext c) return;
        MainlineLevelID = c.MainlineLevelID;
        LevelID = c.LevelID;
        // The ids are stored before this check, as the controller logs and starts from them; with
        // a negative mainline id the texts and rewards keep their previous values.
        if (MainlineLevelID < 0) return;
        RewardsPass.Value = CampaignLookup.LevelRewards(c.RewardID);
        Title.Value = CampaignLookup.LevelText(CampaignLookup.Tables.MainLevelTb?.GetOrDefault(MainlineLevelID)?.Name ?? "");
        LevelDesc.Value = TextExtension.Localize(CampaignLookup.Tables.OpenTrainingTb?.GetOrDefault(LevelID)?.Desc ?? "");
    }
}
