using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>
/// A flight bent to meet a way point: either at the frame nearest the way point's distance, or exactly after a
/// duration. Frames past the fitted part are integrated on, with the ground.
/// </summary>
public class ScaledSoccerBallLocus : SoccerBallLocus
{
    private const int MaxFitSteps = 300;

    private Vector3 _wayPoint;

    /// <summary>Fits by distance: the fitted part ends at the frame whose horizontal distance is nearest the way point's.</summary>
    /// <param name="storage">Where the states are kept instead of a list of its own (see <see cref="SoccerBallLocus"/>).</param>
    public ScaledSoccerBallLocus(BallState startState, Vector3 wayPoint, List<BallState>? storage = null)
        : base(BuildScaledStates(startState, wayPoint, storage, out int flyFrame), startState)
    {
        _wayPoint = wayPoint;
        FlyFrame = flyFrame;
    }

    /// <summary>Fits by duration: the roll keeps its shape and reaches the way point after duration seconds.</summary>
    /// <param name="storage">Where the states are kept instead of a list of its own (see <see cref="SoccerBallLocus"/>).</param>
    public ScaledSoccerBallLocus(BallState startState, Vector3 wayPoint, float duration, List<BallState>? storage = null)
        : base(StatesFrom(startState, storage, 64), startState)
    {
        _wayPoint = wayPoint;
        FitToDuration(duration);
    }

    /// <summary>A flight at rest on the states given, to be started over before it is read.</summary>
    internal ScaledSoccerBallLocus(List<BallState> storage) : base(storage, default)
    {
    }

    public int FlyFrame { get; private set; }

    /// <summary>Starts over as the by-distance constructor would build it, in the storage given.</summary>
    internal void Restart(BallState startState, Vector3 wayPoint, List<BallState> storage)
    {
        Restart(BuildScaledStates(startState, wayPoint, storage, out int flyFrame), startState);
        _wayPoint = wayPoint;
        FlyFrame = flyFrame;
    }

    /// <summary>Starts over as the by-duration constructor would build it, in the storage given.</summary>
    internal void Restart(BallState startState, Vector3 wayPoint, float duration, List<BallState> storage)
    {
        Restart(StatesFrom(startState, storage, 64), startState);
        _wayPoint = wayPoint;
        FitToDuration(duration);
    }

    private static List<BallState> BuildScaledStates(BallState s0, Vector3 wayPoint, List<BallState>? storage, out int flyFrame)
    {
        Vector3 p0 = s0.Pose.position;
        List<BallState> states = StatesFrom(s0, storage, FittedCapacity);
        float lastDistance = 0f;
        float target = LocusAlignUtility.HorizontalDistance(p0, wayPoint);
        for (int i = 0; i < MaxFitSteps; i++)
        {
            BallState s = Step(states[i], ignoreGround: true);
            float d = LocusAlignUtility.HorizontalDistance(p0, s.Pose.position);
            if (s.Pose.position.Y > 0f && !Mathf.Approximately(target, d))
            {
                if (d < target)
                {
                    states.Add(s);
                    lastDistance = d;
                    continue;
                }
                // Past the way point: keep the previous state when it was nearer.
                if (target - lastDistance < d - target) break;
            }
            states.Add(s);
            break;
        }
        flyFrame = states.Count;
        BallState next = Step(states[^1], ignoreGround: true);
        LocusAlignUtility.AlignInPlace(states, next, wayPoint);
        return states;
    }

    private void FitToDuration(float duration)
    {
        BallState end = StateAtTime(duration);
        FlyFrame = Count - 1;
        // A zero duration has no time to spread the correction over.
        if (!(duration > 0f)) return;
        KeepRestFrames();
        Vector3 r = (_wayPoint - end.Pose.position) / duration;
        for (int i = 1; i < _futureBallStates.Count; i++)
        {
            BallState s = _futureBallStates[i];
            s.Pose.position += r * (i * PhyEnvParam.StepInterval);
            s.Twist.v += r;
            _futureBallStates[i] = s;
        }
    }
}
