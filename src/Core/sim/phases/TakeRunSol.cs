using System.Globalization;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>One meeting point of a runner with the ball: how long the run takes, when the ball is there, where.</summary>
public readonly record struct TakeRunSol(float runTime, float locusTime, Vector3 takePosition)
{
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "runTime: {0}, locusTime: {1}, takePosition: {2}", runTime, locusTime, takePosition);
}
