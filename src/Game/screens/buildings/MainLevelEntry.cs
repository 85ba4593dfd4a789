using Pitchside.Config.Architecture;

namespace Pitchside.Screens.Buildings;

/// <summary>
/// A club-map match as the level information screens take it: the main level, its level, name and reward, and the
/// title text of the training screen. Those screens turn it into their own contexts.
/// </summary>
public sealed record MainLevelEntry(int MainlineLevelId, int LevelId, LevelType Type, string Name, int RewardId, string Text = "")
{
    public MainLevelEntry(int mainlineLevelId, MainLevelItem level) : this(mainlineLevelId, level.LevelId, level.Type, level.Name, level.RewardId)
    {
    }
}
