namespace Pitchside.Sim;

/// <summary>Why a shot the user drew failed.</summary>
public enum ShootFailReason
{
    None = 0,
    OffTarget = 1,
    TooSlow = 2,
    TooCentral = 3,
    InsufficientPower = 4,
}
