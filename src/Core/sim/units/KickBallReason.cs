namespace Pitchside.Sim;

/// <summary>Why the ball last changed its motion.</summary>
public enum KickBallReason
{
    Pass = 0,
    Shoot = 1,
    Dribble = 2,
    Save = 3,
    Other = 4,
    HitPost = 5,
    HitNet = 6,
    Hit = 7,
    Trap = 8,
    ThrowPass = 9,
}
