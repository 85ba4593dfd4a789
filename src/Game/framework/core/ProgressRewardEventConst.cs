namespace Pitchside.Framework.Core;

/// <summary>Which progress-reward track a claimed reward belongs to (an argument of ProgressRewardReceived, not an event key).</summary>
public enum ProgressRewardEventConst
{
    None = 0,
    LeagueProgressReward = 1,
    TaskDailyProgressReward = 2,
}
