/*
 * Keeps a running count of unclaimed opening rewards: read at creation and at a season reset, and
 * lowered by one for each reward received in between.
 */
using Pitchside.Framework.Core;

namespace Pitchside.UI.RedDot;

/// <summary>League opening rewards not yet received.</summary>
public sealed class RedDotLeagueOpeningReward : RedDotBase
{
    public int canReceiveCnt;

    public static RedDotLeagueOpeningReward Create()
    {
        var dot = new RedDotLeagueOpeningReward { canReceiveCnt = Read() };
        dot.Update();
        return dot;
    }

    /// <summary>
    /// Gives 0 when there is no player state or the read fails with an expected exception.
    /// </summary>
    private static int Read() => RedDotSources.Read(a => a.LeagueSys.GetUnclaimedOpeningRewardCount(), 0, nameof(RedDotLeagueOpeningReward));

    protected override void RegisterMsg()
    {
        _eventProxy?.Add(EventConst.LeagueSeasonReset, () => { canReceiveCnt = Read(); Update(); });
        _eventProxy?.Add<int>(EventConst.LeagueOpeningRewardReceived, _ => { canReceiveCnt--; Update(); });
    }

    protected override int Check() => canReceiveCnt;
}
