/*
 * Compares the radar's current level with the one after it and hands the result to the bound
 * properties. OnShow takes the current level from the radar, looks up the rows of both levels in
 * the level table, and copies counts, rewards and experience from them. GetRarityProbability turns
 * each row's weight list into the percentages of the two probability lists. With no radar, or at
 * the top level, nothing is written and the properties keep what they held.
 */
using Pitchside.Framework.Host;
using Pitchside.Systems.Radar;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Screens.Radar;

/// <summary>The radar's current level against the next: event counts, rarity chances, rewards and the experience needed.</summary>
public class RadarLevelUpPreviewModel : Model
{
    public ModelProperty<int> preLv { get; } = new(0);
    public ModelProperty<int> afterLv { get; } = new(0);
    public ModelProperty<int> preCnt { get; } = new(0);
    public ModelProperty<int> afterCnt { get; } = new(0);
    public ModelProperty<string> condition { get; } = new("");
    public ModelProperty<List<RewardModel>> rewards { get; } = new([]);
    public ModelProperty<List<RadarPreviewPointModel>> preProbability { get; } = new([]);
    public ModelProperty<List<RadarPreviewPointModel>> afterProbability { get; } = new([]);

    /// <summary>The positions of each rarity in a weight list (category = type x 3 - rarity).</summary>
    public readonly Dictionary<Rarity, int[]> weightIndexMap = new()
    {
        [Rarity.R] = [2, 5, 8, 11],
        [Rarity.SR] = [1, 4, 7, 10],
        [Rarity.SSR] = [0, 3, 6, 9],
    };

    public override void OnShow(UIBaseContext? baseContext)
    {
        // The top level has no next row to compare with, so it leaves before any property changes.
        if (RadarScreens.Radar is not { } radar || radar.IsEventMaxLevel()) return;
        preLv.Value = radar.eventLevel;
        afterLv.Value = radar.eventLevel + 1;
        var levels = RadarScreens.Tables.EventLevelTb;
        var p = levels?.GetOrDefault(preLv.Value);
        var q = levels?.GetOrDefault(afterLv.Value);
        // Both level numbers are already written here, so a missing row leaves them showing while
        // counts, chances and rewards stay as they were.
        if (p is null || q is null)
        {
            Rt.LogError(ELogType.UI, $"RadarLevelUpPreview: radar level {preLv.Value} or {afterLv.Value} is not in the level table");
            return;
        }
        preCnt.Value = p.EventNumber;
        afterCnt.Value = q.EventNumber;
        // The rewards belong to the level being reached, so they come from the next level's row;
        // an unknown package gives an empty list.
        rewards.Value = RadarScreens.Tables.Packages?.GetOrDefault(q.RewardUpgrade) is { } package
            ? package.PropContains.Select(e => new RewardModel(e.Key, e.Value)).ToList()
            : [];
        preProbability.Value = weightIndexMap.Keys.Select(r => new RadarPreviewPointModel(r, GetRarityProbability(r, p.RefreshWeight))).ToList();
        afterProbability.Value = weightIndexMap.Keys.Select(r => new RadarPreviewPointModel(r, GetRarityProbability(r, q.RefreshWeight))).ToList();
        // The current row's experience is passed twice, as the first and third format arguments,
        // with the player's progress between them.
        condition.Value = TextExtension.LocalizeFormat("tid_Radar_Level_Up", p.Exp, radar.eventCurtExp, p.Exp);
    }

    /// <summary>The rounded percentage of a rarity; weights summing to 0 give 0 for every rarity.</summary>
    public int GetRarityProbability(Rarity rarity, IReadOnlyList<int> weights)
    {
        // Positions past the end of a short list are skipped. With weights [10, 20, 70], R reads
        // only position 2 and gets 70 of 100, so 70.
        int s = 0;
        foreach (int at in weightIndexMap[rarity])
            if (at < weights.Count) s += weights[at];
        int t = weights.Sum();
        if (t == 0) return 0;
        float ratio = (float)s / t;
        // The ratio is rounded to two decimals and then to a whole percent, halves going to even.
        // Each rarity is rounded alone, so the three need not add up to 100: weights [1, 1, 1]
        // give 33 each, 99 in all.
        return (int)MathF.Round(MathF.Round(ratio, 2, MidpointRounding.ToEven) * 100, MidpointRounding.ToEven);
    }
}
