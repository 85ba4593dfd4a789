namespace Pitchside.Config.League;

public sealed partial class LeagueLevels
{
    /// <summary>The stored row of a level, or a level derived past the last regular row from the increment row (the last row).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The table holds fewer than two rows.</exception>
    /// <exception cref="KeyNotFoundException">A level within the stored range has no row.</exception>
    public LeagueLevel GetByLeagueLevel(int level)
    {
        if (_dataList.Count < 2)
            throw new ArgumentOutOfRangeException(nameof(level), level, "the league levels need the last regular row and the increment row");
        int last = _dataList[^2].Id;
        if (last >= level) return Get(level);
        return new LeagueLevel(Get(last), _dataList[^1], level - last);
    }
}
