namespace Pitchside.Config.MainBattle;

public sealed partial class MainBattleItem
{
    /// <summary>Idle time beyond this many seconds earns nothing more.</summary>
    public const int IdleCapSeconds = 32400;

    /// <summary>A training level without a recommended power starts its match at once, without the level information screen.</summary>
    public bool StartsDirectly => RecommendPower == 0;

    /// <summary>Money and training experience earned over an idle time (capped at nine hours), in tenths of a minute.</summary>
    public (int Money, int TrainExp) IdleIncome(long idleSeconds)
    {
        long n = Math.Clamp(idleSeconds, 0, IdleCapSeconds) / 6;
        return ((int)(MoneyIncome * n / 10), (int)(TrainEXPIncome * n / 10));
    }
}
