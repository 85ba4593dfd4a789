using Pitchside.Engine;

namespace Pitchside.Match.Scenes;

/// <summary>What the ball meets: a block, a goal post or bar, or the net; and how much of its speed it gives back.</summary>
public sealed class FootballObstacle : MonoBehaviour
{
    public enum ObstacleType
    {
        Block = 0,
        Post = 1,
        Net = 2,
    }

    public ObstacleType type;
    public float bounciness = BallPhysic.DefaultBounciness;
}
