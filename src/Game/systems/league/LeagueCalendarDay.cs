using Pitchside.Config.League;

namespace Pitchside.Systems.League;

/// <summary>One day of the season's calendar; index -1 is a blank cell of a month grid.</summary>
public sealed class LeagueCalendarDay(int dayIndex)
{
    public int dayIndex = dayIndex;
    public DayType dayType = DayType.Train;
    public int round;
    public List<int> matchKeyList = new();
    public int triggeredEvent;
    public bool isEventTriggerred;

    /// <summary>The flag, or on an event day the event's own done status.</summary>
    public bool IsEventTriggerred(LeagueSystem league) =>
        dayType == DayType.Event && triggeredEvent >= 1 && league.TryGetEvent(triggeredEvent, out var e)
            ? isEventTriggerred || e.status == LeagueEvent.Done
            : isEventTriggerred;

    /// <summary>The player's battle id among the day's fixtures; -1 (and an error) when it has none.</summary>
    public int GetPlayerBattleId(LeagueSystem league)
    {
        foreach (int id in matchKeyList)
            if (league.FindMatchQuiet(id) is { HasPlayer: true }) return id;
        var (m, d) = GetDate(league);
        league.LogError($"month: {m} day: {d} 不存在玩家比赛信息");
        return -1;
    }

    public (int Month, int Day) GetDate(LeagueSystem league) => league.DayIndexToDate(dayIndex);
    public int GetMonth(LeagueSystem league) => GetDate(league).Month;
    public int GetDay(LeagueSystem league) => GetDate(league).Day;
    public int GetDayOfWeek(LeagueSystem league) => league.GetDayOfWeek(dayIndex);
}
