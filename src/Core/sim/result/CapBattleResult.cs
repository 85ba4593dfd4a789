/*
 * Bundles a match's outcome, time span, team statistics and fan figures in fields set once by the
 * constructor. The caller supplies the result type; TypeOf derives one from two scores: 2 to 1
 * gives Win, 1 to 1 Tie and 0 to 2 Lose.
 */
namespace Pitchside.Sim;

/// <summary>The result of one match, told from the controlled side, with both teams' live statistics.</summary>
public sealed class CapBattleResult
{
    public readonly float capTimeSpan;
    public readonly CapTeamStats homeRes;
    public readonly CapTeamStats awayRes;
    public readonly int collectedFansFromStar;
    public readonly int collectedFansFromClick;
    public readonly int collectedFansFromClickCnt;
    public readonly int collectedFansFromStarCnt;
    public readonly CapBattleResultType resultType;

    /// <summary>
    /// Each source passes its Cnt value before the plain one, star before click; all four are ints,
    /// so swapped arguments still compile.
    /// </summary>
    public CapBattleResult(CapBattleResultType resultType, float timeSpanSec, CapTeamStats homeRes, CapTeamStats awayRes,
        int collectedFansFromStarCnt, int collectedFansFromStar, int collectedFansFromClickCnt, int collectedFansFromClick)
    {
        this.resultType = resultType;
        capTimeSpan = timeSpanSec;
        this.homeRes = homeRes;
        this.awayRes = awayRes;
        this.collectedFansFromStarCnt = collectedFansFromStarCnt;
        this.collectedFansFromStar = collectedFansFromStar;
        this.collectedFansFromClickCnt = collectedFansFromClickCnt;
        this.collectedFansFromClick = collectedFansFromClick;
    }

    /// <summary>
    /// Adds the two plain values and leaves out both Cnt fields: 30 from star and 12 from click
    /// give 42.
    /// </summary>
    public int collectedFans => collectedFansFromStar + collectedFansFromClick;

    /// <summary>Win by at least one goal, tie on level scores, else lose.</summary>
    public static CapBattleResultType TypeOf(int controlledScore, int otherScore) =>
        controlledScore - otherScore >= 1 ? CapBattleResultType.Win
        : controlledScore == otherScore ? CapBattleResultType.Tie
        : CapBattleResultType.Lose;

    public override string ToString() => string.Format("collectedFans {0}\nHome: {1}\nAway: {2}", collectedFans, homeRes, awayRes);
}
