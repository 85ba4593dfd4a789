/*
 * Loads one league event for display and sends the player's answer to the league system. OnShow
 * splits on the event type: a reward event fills rewardModels at once, and any other type builds
 * the option list and shows the rewards of the chosen option. The controller calls UpdateSelection
 * when the choice changes, then ReceiveReward or ConfirmSelection to answer. Those two use the
 * stored eventID and selectIndex, so OnShow must have run first. Rewards turns table ids into
 * reward models for both kinds.
 */
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.Systems.League;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>A triggered league event: a reward event with its rewards, or a choice event with its options and the chosen one's rewards.</summary>
public class LeagueEventModel : Model
{
    public const int RewardEventType = 1;

    public ModelProperty<int> eventID { get; } = new(0);
    public ModelProperty<int> eventType { get; } = new(0);
    public ModelProperty<string> eventNameStr { get; } = new("");
    public ModelProperty<string> eventDescStr { get; } = new("");
    /// <summary>
    /// -1 until a choice event is shown, so no option is taken as chosen.
    /// </summary>
    public ModelProperty<int> selectIndex { get; } = new(-1);
    public ModelProperty<List<RewardModel>> rewardModels { get; } = new([]);
    public ModelProperty<List<RewardModel>> selectRewardModels { get; } = new([]);
    public ModelProperty<List<UIEventSelectModel>> selectModels { get; } = new([]);

    /// <summary>The league shown; the player's own unless a test sets another.</summary>
    public LeagueSystem? League { get; set; }

    public LeagueSystem? Sys => League ?? GameMgr.FindLogicMgr<PlayerAvatar>()?.LeagueSys;

    public override void OnShow(UIBaseContext? baseContext)
    {
        // With another context or no league the screen keeps its present values.
        if (baseContext is not UILeagueEventContext c || Sys is not { } league) return;
        eventID.Value = c.eventID;
        if (!league.TryGetEvent(c.eventID, out var e))
        {
            Rt.LogError(ELogType.League, $"league event {c.eventID} is not in this season");
            return;
        }
        eventType.Value = e.GetChoiceType();
        eventNameStr.Value = e.GetName();
        eventDescStr.Value = e.GetDesc();
        if (eventType.Value != RewardEventType)
        {
            var options = e.GetSelectItems();
            var models = new List<UIEventSelectModel>(options.Count);
            // Each option is given its position in the list, which later serves as the index for
            // its rewards and for the answer.
            for (int i = 0; i < options.Count; i++) models.Add(new UIEventSelectModel(options[i], i));
            selectModels.Value = models;
            // The first option is the default. UpdateSelection then follows the option models' own
            // flags, and if none is flagged the index stays 0.
            selectIndex.Value = 0;
            UpdateSelection();
        }
        else rewardModels.Value = Rewards(league, e, 0);
    }

    /// <summary>
    /// Finds the first option flagged as selected and works out its rewards. Nothing changes when
    /// no option is flagged or the event is unknown.
    /// </summary>
    public void UpdateSelection()
    {
        if (Sys is not { } league || !league.TryGetEvent(eventID.Value, out var e)) return;
        int index = selectModels.Value.FindIndex(s => s.isSelected.Value);
        if (index < 0) return;
        selectIndex.Value = selectModels.Value[index].selectIndex.Value;
        selectRewardModels.Value = Rewards(league, e, selectIndex.Value);
    }

    /// <summary>
    /// A reward event has no options, so -1 is sent in place of an index.
    /// </summary>
    public void ReceiveReward() => Sys?.DoEventSelect_Server(eventID.Value, -1);

    public void ConfirmSelection() => Sys?.DoEventSelect_Server(eventID.Value, selectIndex.Value);

    // A package or prop the tables lack shows no reward for it.
    private static List<RewardModel> Rewards(LeagueSystem league, LeagueEvent e, int index)
    {
        // This pass only reports missing packages; the list itself is built from the reward items
        // below.
        foreach (int package in e.GetRewardIds(league, index))
            if (league.Tables.Packages?.GetOrDefault(package) is null)
                Rt.LogError(ELogType.League, $"league event {e.eventID} option {index}: package {package} is not in the tables");
        var list = new List<RewardModel>();
        foreach (var (item, count) in e.GetRewardItems(league, index))
        {
            // An unknown prop is logged and passed over, so the remaining rewards still show.
            if (league.Tables.Props?.GetOrDefault(item) is null)
            {
                Rt.LogError(ELogType.League, $"league event {e.eventID} option {index}: prop {item} is not in the tables");
                continue;
            }
            list.Add(new RewardModel(item, count));
        }
        return list;
    }
}
