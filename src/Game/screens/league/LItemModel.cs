/*
 * Carries one leaderboard row to LeaderboardItem, which binds the displayed values and sends
 * rankKey and userId to the server when the row is liked.
 */
using Pitchside.UI;
using Pitchside.UI.Binding;
using Pitchside.UI.Core;

namespace Pitchside.Screens.League;

/// <summary>One leaderboard row: a club's rank, name, icon and value, and whether it can be liked.</summary>
public class LItemModel : StateModel
{
    public ModelProperty<string> rankKey { get; } = new("");
    public ModelProperty<int> rank { get; } = new(0);
    public ModelProperty<int> userId { get; } = new(0);
    public ModelProperty<string> name { get; } = new("");
    public ModelProperty<string> icon { get; } = new("");
    public ModelProperty<long> value { get; } = new(0);
    public ModelProperty<bool> canThumbsUp { get; } = new(false);

    public LItemModel()
    {
    }

    /// <summary>
    /// The user id comes before the rank here, although the properties are declared the other way
    /// round. Both are ints, so swapped arguments would still compile.
    /// </summary>
    public LItemModel(string rankKey, int userId, int rank, string name, string icon, long value, bool canLike)
    {
        this.rankKey.Value = rankKey;
        this.userId.Value = userId;
        this.rank.Value = rank;
        this.name.Value = name;
        this.icon.Value = icon;
        this.value.Value = value;
        canThumbsUp.Value = canLike;
    }
}
