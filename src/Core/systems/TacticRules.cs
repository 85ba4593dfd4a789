using Pitchside.Config.Tactics;

namespace Pitchside.Systems;

/// <summary>
/// The tactic training rules that the client and the server both apply: the level cap of a stage, the cost of
/// the next level and the stage step every twenty total levels.
/// </summary>
public static class TacticRules
{
    /// <summary>The tactics that take levels (every <see cref="TacticType"/> value from 1).</summary>
    public static readonly TacticType[] Tactics = [.. Enum.GetValues<TacticType>().Where(t => (int)t >= 1).Order()];

    public static int LastStage(TacticUpgradeTb stages) => stages.DataList.Max(r => r.Id);

    public static int FirstStage(TacticUpgradeTb stages) => stages.DataList.Min(r => r.Id);

    public static bool IsCapped(int level, int stage, int lastStage) => level >= Math.Min(stage + 1, lastStage) * 10;

    /// <summary>The cost of the next level: base + per level × (level − stage × 10).</summary>
    public static int UpgradeCost(TacticUpgradeItem stageRow, int level, int stage) => stageRow.ExpBase + stageRow.ExpPerLv * (level - stage * 10);

    /// <summary>
    /// What a new total of levels does at a stage step (a multiple of twenty): the reward of the stage row and the
    /// stage after it. A step whose reward index falls outside the stage row (a club whose levels lie below its
    /// stage's range) pays nothing and keeps the stage, rather than failing half-way through an upgrade.
    /// </summary>
    public static (int Reward, int Stage)? StageStep(TacticUpgradeItem stageRow, int stage, int lastStage, int totalLevels)
    {
        int n = Tactics.Length;
        if (totalLevels <= 0 || totalLevels % 20 != 0) return null;
        int index = (totalLevels - stage * n * 10) / 20 - 1;
        if (index < 0 || index >= stageRow.Rewards.Count) return null;
        return (stageRow.Rewards[index], Math.Min(lastStage, totalLevels / (n * 10)));
    }
}
