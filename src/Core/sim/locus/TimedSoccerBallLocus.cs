using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>A flight bent to meet a way point at the frame nearest a reach time.</summary>
public class TimedSoccerBallLocus : SoccerBallLocus
{
    private Vector3 _wayPoint;
    private float _reachTime;

    /// <param name="storage">Where the states are kept instead of a list of its own (see <see cref="SoccerBallLocus"/>).</param>
    public TimedSoccerBallLocus(BallState startState, Vector3 wayPoint, float reachTime, List<BallState>? storage = null)
        : base(BuildTimedStates(startState, wayPoint, reachTime, storage), startState)
    {
        _wayPoint = wayPoint;
        _reachTime = reachTime;
    }

    /// <summary>A flight at rest on the states given, to be started over before it is read.</summary>
    internal TimedSoccerBallLocus(List<BallState> storage) : base(storage, default)
    {
    }

    /// <summary>Starts over as the constructor would build it, in the storage given.</summary>
    internal void Restart(BallState startState, Vector3 wayPoint, float reachTime, List<BallState> storage)
    {
        Restart(BuildTimedStates(startState, wayPoint, reachTime, storage), startState);
        _wayPoint = wayPoint;
        _reachTime = reachTime;
    }

    /// <summary>The frame at which the ball meets the way point.</summary>
    public static int ReachFrame(float reachTime) => Math.Max(0, Mathf.RoundToInt(reachTime / PhyEnvParam.StepInterval));

    private static List<BallState> BuildTimedStates(BallState s0, Vector3 wayPoint, float reachTime, List<BallState>? storage)
    {
        int n = ReachFrame(reachTime);
        List<BallState> states = StatesFrom(s0, storage, Math.Max(FittedCapacity, n + 2));
        for (int i = 0; i < n; i++) states.Add(Step(states[^1], ignoreGround: true));
        BallState next = Step(states[^1], ignoreGround: true);
        LocusAlignUtility.AlignInPlace(states, next, wayPoint);
        return states;
    }

    public override string ToString() => $"TimedSoccerBallLocus({_wayPoint}, {_reachTime})";
}
