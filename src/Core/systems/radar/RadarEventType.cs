/*
 * Encounter kinds; 1 to 4 match RadarCategory.GetEventType's results.
 */
namespace Pitchside.Systems.Radar;

public enum RadarEventType
{
    Fixed = 0,
    WarmUpMatch = 1,
    TrainingCamp = 2,
    FanActivity = 3,
    GoodsSale = 4,
}
