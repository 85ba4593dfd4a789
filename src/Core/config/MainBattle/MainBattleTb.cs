namespace Pitchside.Config.MainBattle;

public sealed partial class MainBattleTb
{
    /// <summary>The row whose income the idle revenue pays at a current level: the level before it, or the current one when that row is absent.</summary>
    /// <exception cref="KeyNotFoundException">Neither row exists.</exception>
    public MainBattleItem GetIdleIncomeRow(int currentLevelId) => GetOrDefault(currentLevelId - 1) ?? Get(currentLevelId);
}
