/*
 * Prepares the information screen of a penalty shoot-out or another level without a squad choice.
 * OnShow copies the ids from the context, which the controller later uses to start the level, and
 * looks up the opponent for a shoot-out before loading the rewards.
 */
using Pitchside.Config.Architecture;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Campaign;

/// <summary>A penalty shoot-out (or another non-squad level) before it is played: its number, the opponent and the rewards.</summary>
public class LevelInfoPenaltyModel : Model
{
    public int mainlineLevelID;
    public int levelID;

    public ModelProperty<string> levelNumber { get; } = new("");
    public ModelProperty<string> penaltyTeamName { get; } = new("");
    public ModelProperty<string> penaltyTeamBadge { get; } = new("");
    public ModelProperty<bool> isPenalty { get; } = new(false);
    public ModelProperty<List<RewardModel>> levelRewards { get; } = new([]);

    public override void OnShow(UIBaseContext? baseContext)
    {
        // Another kind of context, or null, changes nothing, and levelID then keeps its earlier
        // value.
        if (baseContext is not LevelInfoNonCombatContext c) return;
        levelNumber.Value = CampaignLookup.LevelText(c.levelNumber);
        isPenalty.Value = c.levelType == LevelType.PenaltyShootout;
        mainlineLevelID = c.mainlineLevelID;
        levelID = c.levelID;
        // Other level types skip the lookup and leave the opponent's name and badge untouched.
        if (isPenalty.Value)
        {
            var tables = CampaignLookup.Tables;
            var p = tables.PenaltyShootoutTb?.GetOrDefault(c.levelID);
            // The level id finds the shoot-out row, whose opponent id finds the team; if either is
            // missing, name and badge become empty texts.
            var t = p is null ? null : tables.Teams?.GetOrDefault(p.OpponentId);
            penaltyTeamName.Value = t?.Name ?? "";
            penaltyTeamBadge.Value = t?.IconPath ?? "";
        }
        levelRewards.Value = CampaignLookup.LevelRewards(c.rewardID);
    }
}
