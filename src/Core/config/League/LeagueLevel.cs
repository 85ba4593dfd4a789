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
}
