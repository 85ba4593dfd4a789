/*
 * Lists the kinds of match, with explicit numbers fixing each value.
 */
namespace Pitchside.Systems;

public enum MatchType
{
    Tour = 0,
    League = 1,
    Offline = 2,
    LevelTrain = 3,
    LevelManager = 4,
    RadarLevelTrain = 5,
    RadarManagerMatch = 6,
    RadarWarmMatch = 7,
    ManualManager = 8,
}
