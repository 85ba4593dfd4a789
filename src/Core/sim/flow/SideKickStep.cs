namespace Pitchside.Sim;

/// <summary>Progress of a throw-in.</summary>
public enum SideKickStep
{
    Enter = 0,
    MaskIn = 1,
    MaskStay = 2,
    MaskOut = 3,
    Throw = 4,
}
