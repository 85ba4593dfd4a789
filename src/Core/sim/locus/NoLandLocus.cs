namespace Pitchside.Sim;

/// <summary>A ball flight with no ground: the height keeps falling below zero and nothing bounces.</summary>
public class NoLandLocus : SoccerBallLocus
{
    public NoLandLocus(BallState startState) : base(startState)
    {
    }

    public override BallState StateAtFrame(int pastFrame)
    {
        var states = _futureBallStates;
        while (states.Count <= pastFrame) states.Add(Step(states[^1], ignoreGround: true));
        return states[pastFrame];
    }
}
