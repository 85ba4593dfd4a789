namespace Pitchside.Sim;

/// <summary>How a failing attack loses the ball before a shot.</summary>
public enum LoseBallType
{
    Tackled = 0,
    Intercepted = 1,
}
