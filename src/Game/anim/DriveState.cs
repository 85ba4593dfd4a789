namespace Pitchside.Game.Anim;

/// <summary>What the avatar driver's base layer plays.</summary>
public enum DriveState
{
    Single = 0,
    Blend = 1,
    StraightRun = 2,
    AutoRun = 3,
}
