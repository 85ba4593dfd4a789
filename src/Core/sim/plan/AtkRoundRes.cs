namespace Pitchside.Sim;

/// <summary>The plan of one attack round: whether it may score and, if not, how it ends.</summary>
public sealed class AtkRoundRes
{
    public bool CanGoal;
    public bool ReboundShot;
    public AtkFailedBranch CurBranch = AtkFailedBranch.None;
    public AtkFailedBranch FailedBranch = AtkFailedBranch.One;
    public LoseBallType LoseBallType = LoseBallType.Tackled;
    public ShootRes FailedShootRes = ShootRes.Goal;
    public ShootRes SuccessShootRes = ShootRes.Goal;
    public float PGoal;
    public float BadPassStartTime;
    public int FansEventThisRound;
    public int FansEventThisRoundTriggered;
    public float LastFansEventTriggeredTime;

    /// <summary>Back to the state of a new round, so a team plans each round into the one it has.</summary>
    public AtkRoundRes Reset()
    {
        CanGoal = false;
        ReboundShot = false;
        CurBranch = AtkFailedBranch.None;
        FailedBranch = AtkFailedBranch.One;
        LoseBallType = LoseBallType.Tackled;
        FailedShootRes = ShootRes.Goal;
        SuccessShootRes = ShootRes.Goal;
        PGoal = 0f;
        BadPassStartTime = 0f;
        FansEventThisRound = 0;
        FansEventThisRoundTriggered = 0;
        LastFansEventTriggeredTime = 0f;
        return this;
    }

    public int FansEventThisRoundRemain => FansEventThisRound - FansEventThisRoundTriggered;

    public override string ToString() => CanGoal
        ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} fansEventThisRound {2}", SuccessShootRes, PGoal, FansEventThisRound)
        : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1} {2} {3} fansEventThisRound {4}",
            FailedBranch, LoseBallType, FailedShootRes, BadPassStartTime, FansEventThisRound);
}
