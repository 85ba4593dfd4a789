using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim;

/// <summary>A flight bent to meet a way point at the frame nearest a reach time.</summary>
public class TimedSoccerBallLocus : SoccerBallLocus
{
    private readonly Vector3 _wayPoint;
    private readonly float _reachTime;

    public TimedSoccerBallLocus(BallState startState, Vector3 wayPoint, float reachTime)
        : base(startState, BuildTimedStates(startState, wayPoint, reachTime))
    {
        _wayPoint = wayPoint;
        _reachTime = reachTime;
    }

    /// <summary>The frame at which the ball meets the way point.</summary>
    public static int ReachFrame(float reachTime) => Math.Max(0, Mathf.RoundToInt(reachTime / PhyEnvParam.StepInterval));

    private static List<BallState> BuildTimedStates(BallState s0, Vector3 wayPoint, float reachTime)
    {
        int n = ReachFrame(reachTime);
        var states = new List<BallState>(Math.Max(FittedCapacity, n + 2)) { s0 };
        for (int i = 0; i < n; i++) states.Add(Step(states[^1], ignoreGround: true));
        BallState next = Step(states[^1], ignoreGround: true);
        LocusAlignUtility.AlignInPlace(states, next, wayPoint);
        return states;
    }

    public override string ToString() => $"TimedSoccerBallLocus({_wayPoint}, {_reachTime})";
}
