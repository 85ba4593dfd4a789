using Pitchside.Config.Recruitment;

namespace Pitchside.Systems.Gacha;

/// <summary>One open recruitment pool with the pity counters the server reports.</summary>
public sealed class GachaPool
{
    public int poolID;
    public int noSSRCnt;
    public int noSRCnt;
    public int gachaCount;

    public GachaPool(int poolID) => this.poolID = poolID;

    private static RecruitmentConst Config =>
        (GameAthletes.CurrentTables.RecruitmentConfig ?? throw new InvalidOperationException("the recruitment constants (\"recruitment_recruitmentconfig\") are not available")).Data;

    /// <summary>X + ⌈1 / K⌉ − draws since the last SSR, the ceiling taken in single precision.</summary>
    public int GetDrawsToGuaranteedSSR()
    {
        var c = Config;
        return c.X + (int)MathF.Ceiling(1f / c.K) - noSSRCnt;
    }

    public int GetDrawsToGuaranteedSR() => Config.D - noSRCnt;
}
