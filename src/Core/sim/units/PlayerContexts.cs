/*
 * Keeps a player's working data for receiving, passing, shooting, saving, tackling, running and
 * similar tasks in mutable objects, so one step can store a decision and a later one read it. The
 * Setup methods overwrite a whole order at once, so nothing from the previous order remains in the
 * values they take. The Reset methods clear only part of their object, and other fields keep their
 * last values until written again. HandOverContext is filled by HandOverToken when the token is
 * disposed.
 */
using System.Numerics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>A ball reception: who passed, where and when the ball is met, how fast the run is, whether it succeeds.</summary>
public sealed class TakeContext
{
    public SoccerPlayer? Passer { get; set; }
    public Vector3 TakePoint { get; set; }
    public float TakeTime { get; set; }
    public float RunSpeed { get; set; }
    public bool Success { get; set; }
    /// <summary>
    /// Created with room for TakeHelper.TriedPoints entries; Setup does not touch it, so points
    /// stay until its user clears them.
    /// </summary>
    public readonly List<Vector3> debugPoints = new(TakeHelper.TriedPoints);

    public void Setup(SoccerPlayer? passer, Vector3 takePoint, float takeTime, float runSpeed, bool success)
    {
        Passer = passer;
        TakePoint = takePoint;
        TakeTime = takeTime;
        RunSpeed = runSpeed;
        Success = success;
    }
}

/// <summary>A pass order.</summary>
public sealed class PassContext
{
    public SoccerPlayer? taker;
    public Vector3 passPoint;
    public PassBallType passType;
    public PassBallTag passTag;
    public SoccerPlayer? interceptor;

    public Vector3 PassPoint => passPoint;

    public void Setup(SoccerPlayer? taker, Vector3 passPoint, PassBallType passType, PassBallTag passTag, SoccerPlayer? interceptor)
    {
        this.taker = taker;
        this.passPoint = passPoint;
        this.passType = passType;
        this.passTag = passTag;
        this.interceptor = interceptor;
    }

    /// <summary>
    /// Moves the target only; the taker, pass type, tag and interceptor of the order stay as Setup
    /// left them.
    /// </summary>
    public void SetPassPoint(Vector3 newPoint) => passPoint = newPoint;
}

public sealed class ShootContext
{
    public ShootRes shootRes;
    public bool loseBall;
    // A flight a highlight prescribed; it serves one shot only.
    public ShootLocusParam? assignedLocus;
}

public sealed class SaveContext
{
    public ShootRes shootRes;
    public SoccerPlayer? shooter;
    public Vector3 defenseForward;
    public Vector3 targetPos;
    public float flyTime;
    // The rebound of a shot played back into the field, waiting for the ball to reach the keeper.
    public CallbackTicket hitGkBackField;
    public float reboundTriggerTime;
}

public sealed class TackleContext
{
    public Vector3 tacklePos;
    public bool tackled;
}

/// <summary>An interception run.</summary>
public sealed class InterceptContext
{
    /// <summary>
    /// Called anew by each setup that takes no speed, so the run gets the default speed of that
    /// moment, not the one at construction.
    /// </summary>
    private readonly Func<float> _defaultSpeed;

    public InterceptContext(Func<float> defaultSpeed) => _defaultSpeed = defaultSpeed;

    public Vector3 TargetPos { get; set; }
    public float InterceptTime { get; set; }
    public float ReactTime { get; set; }
    public float InterceptSpeed { get; set; }
    public bool Success { get; set; }

    public void Setup(Vector3 target, float time, float reactTime, float speed, bool success)
    {
        TargetPos = target;
        InterceptTime = time;
        ReactTime = reactTime;
        InterceptSpeed = speed;
        Success = success;
    }

    public void SetupWithSpeed(Vector3 target, float time, float reactTime, float speed) => Setup(target, time, reactTime, speed, true);

    public void SetupWithReact(Vector3 target, float time, float reactTime) => Setup(target, time, reactTime, _defaultSpeed(), true);

    /// <summary>
    /// The same as SetupWithReact with a reaction time of zero; like the other two shortcuts it
    /// marks the interception as successful.
    /// </summary>
    public void SetupImmediate(Vector3 target, float time) => Setup(target, time, 0f, _defaultSpeed(), true);
}

/// <summary>The run of a player chosen to support a cross.</summary>
public sealed class CrossSupportContext
{
    public const float CheckInterval = 0.5f;
    public const float CheckDuration = 2.0f;

    public Vector3 crossSupPoint;
    public CrossSupStage curStage = CrossSupStage.One;
    public bool hasOffline;
    /// <summary>
    /// Far below zero, so at clock 0 the gap since the last tick is already 100, well over the 0.5
    /// interval.
    /// </summary>
    public float lastTickTime = -100f;
    public readonly FixedQueue<Vector3> recentRunTarget = new(CheckCount);
    public int stageCheckCount;
    public Vector3 runTarget;

    /// <summary>
    /// 2.0 / 0.5 gives 4, which is also the capacity of recentRunTarget. The cast drops any
    /// fraction, so an interval of 0.6 would give 3.
    /// </summary>
    public static int CheckCount => (int)(CheckDuration / CheckInterval);

    /// <summary>
    /// Restores the starting stage, flag, tick time and count and empties the recent targets;
    /// crossSupPoint and runTarget keep their last values.
    /// </summary>
    public void Reset()
    {
        curStage = CrossSupStage.One;
        hasOffline = false;
        lastTickTime = -100f;
        recentRunTarget.Clear();
        stageCheckCount = 0;
    }
}

public sealed class RunForwardContext
{
    public Vector3 forwardPoint;
    public SoccerPlayer? forwardForDribbler;
    public Vector3 forwardOriginPos;
    public Vector3 forwardStartPos;
    public float forwardStartZbl;
    public float nextTickTime;
    public float nextExitTickTime;
}

public sealed class DribbleContext
{
    public bool inBylineCross;
    public float rtd;
    public float bylineCrossEnterTime;
    public SoccerPlayer? bylineCrossShooter;
    public readonly FixedQueue<Vector3> dribbleHistory = new(16);
    public float lastDribbleHistoryTime;
    public float turnAroundStartTime;
    public bool turningAround;

    /// <summary>
    /// Ends both the byline cross and the turn and empties the history; rtd, bylineCrossEnterTime
    /// and lastDribbleHistoryTime are left as they were.
    /// </summary>
    public void Reset()
    {
        bylineCrossShooter = null;
        inBylineCross = false;
        dribbleHistory.Clear();
        turnAroundStartTime = 0f;
        turningAround = false;
    }

    public void StartTurnAround(float curTime)
    {
        // Zero is also the cleared value, so turningAround, not this time, tells whether a turn is
        // running.
        turnAroundStartTime = curTime;
        turningAround = true;
    }

    public void StopTurnAround()
    {
        turnAroundStartTime = 0f;
        turningAround = false;
    }
}

/// <summary>The pose and match time at which host control of a player ends.</summary>
public sealed class HandOverContext
{
    public Vector3 endPosition;
    public float endYaw;
    /// <summary>
    /// The match clock at release plus the animation time left: 60 with 1.5 remaining gives 61.5.
    /// </summary>
    public float exitTime;
}

public sealed class SkillContext
{
    /// <summary>
    /// Starts far in the past, so at clock 0 the last trigger already lies 2100 back.
    /// </summary>
    public float metronomeTriggerTime = -2100f;
}

public sealed class GkThrowContext
{
    /// <summary>
    /// Starts at 1 rather than the int default of 0, and the class has no reset of its own.
    /// </summary>
    public int stage = 1;
    public Vector3 throwPos;
}
