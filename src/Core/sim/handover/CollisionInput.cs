namespace Pitchside.Sim;

/// <summary>The host's ball bounced off the frame, the net or another collider; the match takes over the bounce.</summary>
public sealed class CollisionInput : IGameInput
{
    private readonly IBallMotion _reboundMotion;
    private readonly CollisionType _collisionType;

    public CollisionInput(IBallMotion reboundMotion, CollisionType collisionType)
    {
        _reboundMotion = reboundMotion;
        _collisionType = collisionType;
    }

    public GameInput Type => GameInput.Collision;

    public void Apply(Gameplay game)
    {
        SoccerBall ball = game.Ball;
        switch (_collisionType)
        {
            case CollisionType.HitPost:
                if (ball.LastKicker is { } kicker && kicker.Memory.shootContext.shootRes == ShootRes.HitPost)
                {
                    // The planned post hit: the shot is over and play goes on from the rebound.
                    game.RaiseGoalMiss(kicker);
                    game.ShootRebound(kicker, kicker.Memory.shootContext.loseBall, _reboundMotion.Position, _reboundMotion.Rotation);
                    return;
                }
                if (game.InGkRebound) return;
                ball.Kick(_reboundMotion, KickBallReason.HitPost);
                break;
            case CollisionType.HitNet:
                ball.Kick(_reboundMotion, KickBallReason.HitNet);
                break;
            default:
                ball.Kick(_reboundMotion, KickBallReason.Hit);
                break;
        }
    }

    public override string ToString() => $"CollisionInput {_collisionType}";
}
