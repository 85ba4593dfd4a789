namespace Pitchside.Match.Box;

/// <summary>What the match camera follows: open play, a shooter, a pass before a shot, or a passer.</summary>
public enum CameraState
{
    Normal = 0,
    Shoot = 1,
    PassBeforeShoot = 2,
    Pass = 3,
}
