/*
 * Turns three running grades into fixed speeds; a value outside the enum, such as a cast 3, throws
 * instead of falling back to a speed.
 */
namespace Pitchside.Sim;

/// <summary>The three running speeds of the movement orders.</summary>
public enum MoveSpeed
{
    Low = 0,
    Medium = 1,
    High = 2,
}

public static class MoveSpeedExtensions
{
    public static float ToSpeed(this MoveSpeed moveSpeed) => moveSpeed switch
    {
        MoveSpeed.Low => 2.0f,
        MoveSpeed.Medium => 4.5f,
        MoveSpeed.High => 7.5f,
        _ => throw new ArgumentOutOfRangeException(nameof(moveSpeed), moveSpeed, null),
    };
}
