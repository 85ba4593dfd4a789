namespace Pitchside.Sim;

/// <summary>The planned or played outcome of a shot.</summary>
public enum ShootRes
{
    Goal = 0,
    Missed = 1,
    HitPost = 2,
    BackToField = 3,
    HeldByGk = 4,
}
