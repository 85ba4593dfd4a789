/*
 * Turns a leaderboard's list of last ranks into display rows, each with a range text and the props
 * of its package. OnShow walks rankList and rankRewardList by the same index and publishes the
 * finished list in one assignment, which RankRewardsView shows through its scroll binding.
 */
using System.Globalization;
using Pitchside.Framework.Host;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>The reward ranges of one leaderboard, first rank to last, with the props each pays.</summary>
public class RankRewardsModel : Model
{
    public ModelProperty<List<UIRankRewardModel>> rankRewardModels { get; } = new([]);
    public ModelProperty<string> titleText { get; } = new("TITLE");

    public override void OnShow(UIBaseContext? baseContext)
    {
        if (baseContext is not RankRewardContext context) return;
        var rows = new List<UIRankRewardModel>();
        var packages = GameAthletes.CurrentTables.Packages;
        // Only the last rank of each range is given, so the first is carried along: last ranks 1,
        // 3, 10 become "1", "2-3" and "4-10". This relies on rankList being in ascending order.
        int first = 1;
        for (int i = 0; i < context.rankList.Count; i++)
        {
            int last = context.rankList[i];
            // A range without its package shows no props rather than failing the screen.
            IReadOnlyDictionary<int, int> props = new Dictionary<int, int>();
            // The index check comes first, so a reward list shorter than rankList logs an error
            // instead of throwing.
            if (i < context.rankRewardList.Count && packages?.GetOrDefault(context.rankRewardList[i]) is { } package) props = package.PropContains;
            else Rt.LogError(ELogType.UI, $"Rank reward range {first}-{last} of {context.rankName} has no reward package");
            rows.Add(new UIRankRewardModel(FormatRankRange(first, last), props, i == 0));
            first = last + 1;
        }
        rankRewardModels.Value = rows;
        titleText.Value = context.rankName;
    }

    public static string FormatRankRange(int first, int last) =>
        first == last ? first.ToString(CultureInfo.InvariantCulture) : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", first, last);
}
