namespace Pitchside.Sim;

/// <summary>What the host's rendered ball bounced off.</summary>
public enum CollisionType
{
    HitPost = 0,
    HitNet = 1,
    Other = 2,
}
