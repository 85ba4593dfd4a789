namespace Pitchside.Config.League;

public sealed partial class DaysDefines
{
    /// <summary>The days of a regular season: all months together.</summary>
    public int SeasonDays => _dataList.Sum(m => m.Dmax - m.Dfirst + 1);

    /// <summary>A date is valid when the first row of its month holds the day.</summary>
    public bool IsValidDate(int month, int day)
    {
        foreach (DaysDefine row in _dataList)
            if (row.Month == month) return row.Dfirst <= day && day <= row.Dmax;
        return false;
    }
}
