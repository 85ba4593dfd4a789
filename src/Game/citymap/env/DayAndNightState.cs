namespace Pitchside.CityMap.Env;

/// <summary>The four states of the day-night cycle.</summary>
public enum DayAndNightState
{
    Day = 0,
    Day2Night = 1,
    Night = 2,
    Night2Day = 3,
}
