/*
 * Groups match types; LevelTrain is in both groups, RadarLevelTrain and LevelManager in one.
 */
namespace Pitchside.Systems;

public static class MatchTypeUtils
{
    public static bool IsLevelTrain(MatchType type) => type is MatchType.LevelTrain or MatchType.RadarLevelTrain;

    public static bool IsMainLevel(MatchType type) => type is MatchType.LevelTrain or MatchType.LevelManager;
}
