namespace Pitchside.Sim;

/// <summary>Whether the simulation decides everything or may hand the controlled side's passes and shots to the user.</summary>
public enum OperationMode
{
    Auto = 0,
    Manual = 1,
}
