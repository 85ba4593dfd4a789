using Pitchside.Config.Function;
using Pitchside.Config.Gameplay;

namespace Pitchside.Systems.Team;

/// <summary>The athlete questions that need the club's state: whether a level-up or a star-up can be paid and is allowed.</summary>
public static class AthleteChecks
{
    public static bool CanLevelUp(this Athlete athlete, PlayerAvatar avatar) =>
        athlete.Level < avatar.ArchitectureSys.GetFunctionValue(BuildingFunctionType.PlayerLevel)
        && avatar.ResSys.GetPropCount(PlayerResourceManager.TrainingExperience) >= athlete.GetLevelUpCost();

    /// <summary>False at the top star level, where the next cost reads 0 but there is nothing left to buy.</summary>
    public static bool CanStarUp(this Athlete athlete, PlayerAvatar avatar) =>
        athlete.StarLevel < athlete.MaxStarLevel
        && SystemUnlockMgr.Instance.IsUnlocked(SystemName.PlayerStar)
        && avatar.ResSys.GetShardCount(athlete.CharacterID) >= athlete.GetStarUpShardCost();
}
