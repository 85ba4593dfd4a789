using Pitchside.Config.Prop;

namespace Pitchside.Config.League;

public sealed partial class LeagueLevel
{
    /// <summary>Increments applied to reach this level past the last stored one; 0 for every stored row.</summary>
    public readonly int times;

    /// <summary>A level <paramref name="times"/> steps past <paramref name="start"/>, each step adding the increment row <paramref name="add"/>.</summary>
    public LeagueLevel(LeagueLevel start, LeagueLevel add, int times)
    {
        this.times = times;
        Id = start.Id + times;
        Level = start.Level;
        Stage = start.Stage + times;
        LevelNameMark = start.LevelNameMark;
        LevelName = start.LevelName;
        // Levels derived from row 1 carry one more team than it.
        TeamCount = start.TeamCount + (start.Id == 1 ? 1 : 0);
        Km = start.Km + add.Km * times;
        Kt = start.Kt + add.Kt * times;
        Ki = start.Ki + add.Ki * times;
        Ka = start.Ka + add.Ka * times;
        K1 = start.K1 + add.K1 * times;
        K2 = start.K2 + add.K2 * times;
        BaseFans = start.BaseFans + times * add.BaseFans;
        FansRewardID = [.. start.FansRewardID];
        OpeningRewardID = start.OpeningRewardID;
        ClosingRewardID = [.. start.ClosingRewardID];
        UpdownRankRequire = start.UpdownRankRequire;
        TeamList = [.. start.TeamList];
        MatchsRewardFirst = new Dictionary<int, int>(start.MatchsRewardFirst);
        MatchsReward = new Dictionary<int, int>(start.MatchsReward);
    }

    /// <summary>The fans rewards in the order of <see cref="FansRewardID"/>: each package's first item, its count multiplied by <see cref="times"/> on a derived level.</summary>
    /// <exception cref="KeyNotFoundException">A package has no row.</exception>
    /// <exception cref="InvalidOperationException">A package holds no item.</exception>
    public List<(int Item, int Count)> GetFansReward(Packages packages)
    {
        var rewards = new List<(int, int)>(FansRewardID.Count);
        foreach (int id in FansRewardID)
        {
            var (item, count) = packages[id].PropContains.First();
            rewards.Add((item, times != 0 ? count * times : count));
        }
        return rewards;
    }

    /// <summary>The fans rewards, with the packages from the tables.</summary>
    public List<(int Item, int Count)> GetFansReward(ITables tables) =>
        GetFansReward(tables.Packages ?? throw new InvalidOperationException("the reward packages (\"prop_packages\") are not available"));

    /// <summary>The season-end reward package of a final rank: one entry each for ranks 1 and 2 and one for the rest, or in a two-entry row one for rank 1 and one for the rest; 0 without entries.</summary>
    public int GetClosingReward(int rank) =>
        ClosingRewardID.Count == 0 ? 0 : ClosingRewardID[Math.Clamp(rank - 1, 0, ClosingRewardID.Count - 1)];

    /// <summary>Ranks 1 to <see cref="UpdownRankRequire"/> go up.</summary>
    public bool IsPromotionRank(int rank) => rank >= 1 && rank <= UpdownRankRequire;

    /// <summary>Ranks after team count minus <see cref="UpdownRankRequire"/> go down, except in a stage-1 season.</summary>
    public bool IsRelegationRank(int rank) => Stage != 1 && rank > TeamCount - UpdownRankRequire;

    /// <summary>The promotion band as the points screen shows it: "1~n", or the bare number below 2.</summary>
    public string PromotionBandText => UpdownRankRequire < 2 ? UpdownRankRequire.ToString(System.Globalization.CultureInfo.InvariantCulture) : "1~" + UpdownRankRequire;
}
