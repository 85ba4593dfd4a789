namespace Pitchside.Sim;

/// <summary>
/// The reception rule: who goes for a passed ball and how. This part holds the timing of a contest between
/// the receiver of a manual ground pass and the best rival.
/// </summary>
public sealed partial class TrapRule
{
    /// <summary>Reaction time granted to a rival before he runs for the ball.</summary>
    public const float Tr = 0.2f;
    /// <summary>Top speed assumed for that rival.</summary>
    public const float Vi = 6.5f;
    /// <summary>The margin that separates a clear from a narrow win; also the slack on the rival's run time.</summary>
    public const float ClearMargin = 0.3f;
    /// <summary>The receiver's arrival speed in a contest.</summary>
    public const float ContestArriveSpeed = 8f;
    /// <summary>Arrival speed and overshoot of the check whether the receiver reaches a point in time.</summary>
    public const float ReachArriveSpeed = 5f;
    public const float ReachOvershoot = 0.4f;
    /// <summary>Delay and speed factor given to the loser of a narrow contest.</summary>
    public const float NarrowLoserDelay = 1f;
    public const float NarrowLoserSpeedFactor = 0.75f;
    /// <summary>The highest ball an air pass is received at, and the step of the scan back from its landing.</summary>
    public const float AirReceiveHeight = 1.5f;
    public const float AirScanStep = 0.05f;
    public const int AirScanSteps = 30;
    /// <summary>A take time that is never reached.</summary>
    public const float NeverTime = 1000f;
    /// <summary>The time used when no crossing point exists.</summary>
    public const float NoCrossingTime = 10000f;
    /// <summary>The unowned-ball search: the first predicted position this slow, within 300 frames.</summary>
    public const float SlowBallSpeed = 10f;
    public const int SlowBallFrames = 300;
    /// <summary>A ball that has lain still this long with no owner is fetched.</summary>
    public const float StillBallTime = 3f;

    /// <summary>Who wins the contest for a manual ground pass.</summary>
    public enum ContestOutcome
    {
        ReceiverClearly,
        InterceptorClearly,
        ReceiverNarrowly,
        InterceptorNarrowly,
    }

    /// <summary>A closed window of times in seconds from now.</summary>
    public readonly struct TimeLine
    {
        public readonly float Start;
        public readonly float End;

        public TimeLine(float a, float b)
        {
            Start = MathF.Min(a, b);
            End = MathF.Max(a, b);
        }

        public float Duration => End - Start;

        public bool Valid => Duration > 0f;

        /// <summary>The overlap with other, or the gap between the two when they do not overlap.</summary>
        public TimeLine Narrow(TimeLine other) => new(MathF.Max(Start, other.Start), MathF.Min(End, other.End));

        public bool Overlaps(TimeLine other) => !(other.End < Start) && !(other.Start > End);

        public bool IsDisjoint(TimeLine other) => !Overlaps(other);

        public bool Contains(float time) => Start <= time && time <= End;
    }

    /// <summary>The contest by the receiver's margin m (positive: the receiver is there first).</summary>
    public static ContestOutcome Judge(float margin) =>
        margin > ClearMargin ? ContestOutcome.ReceiverClearly
        : -margin > ClearMargin ? ContestOutcome.InterceptorClearly
        : margin > 0f ? ContestOutcome.ReceiverNarrowly
        : ContestOutcome.InterceptorNarrowly;

    /// <summary>
    /// The take time of a receiver who wins clearly: runTime is his run, nearest when the ball passes nearest
    /// to him, crossing when it passes his trap ray's crossing with its path (null without a crossing), rivalRun
    /// the rival's run. reaches tells whether the receiver makes it to the ball's position at a time before it.
    /// </summary>
    public static float ClearWinTakeTime(float runTime, float nearest, float? crossing, float rivalRun, Func<float, bool> reaches)
    {
        float tip = crossing ?? NoCrossingTime;
        if (runTime >= nearest && runTime >= tip) return runTime;
        var window = new TimeLine(runTime, rivalRun + ClearMargin);
        if (crossing is null)
            return window.Contains(nearest) ? nearest : rivalRun + ClearMargin;
        TimeLine c = window.Narrow(new TimeLine(tip, nearest));
        if (!(c.Duration > 0f)) return rivalRun + ClearMargin;
        bool startNearer = MathF.Abs(c.Start - tip) < MathF.Abs(c.End - tip);
        float near = startNearer ? c.Start : c.End;
        float far = startNearer ? c.End : c.Start;
        return reaches(near) ? near : far;
    }
}
