namespace Pitchside.Sim;

/// <summary>How far an attack round gets before it fails; <see cref="None"/> while it has not failed yet.</summary>
public enum AtkFailedBranch
{
    One = 0,
    Two = 1,
    Shoot = 2,
    None = 3,
}
