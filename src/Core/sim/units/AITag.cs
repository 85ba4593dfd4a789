namespace Pitchside.Sim;

/// <summary>AI flags a player may carry.</summary>
public enum AITag
{
    CannotMiddleRunForward = 0,
}
