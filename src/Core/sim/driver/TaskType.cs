namespace Pitchside.Sim;

/// <summary>Kinds of tracked match routines.</summary>
public enum TaskType
{
    None = 0,
    HandOver = 1,
    ResetP11Level = 2,
}
