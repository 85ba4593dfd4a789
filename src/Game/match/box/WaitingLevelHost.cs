using System.Numerics;
using Pitchside.Sim;

namespace Pitchside.Match.Box;

/// <summary>
/// The highlights' host while no highlight is played by hand: match highlights resolve as planned, and a training
/// level's kick waits for the player (who may leave it) instead of being missed and retried for ever.
/// </summary>
public sealed class WaitingLevelHost : IHandOverHost
{
    public static WaitingLevelHost Instance { get; } = new();

    private static readonly AutoHandOverHost _planned = AutoHandOverHost.Instance;

    public Gameplay.HandOverFinish? TryFinishLevel(LevelType type) => Wait;

    private static async Task<HandOverResult> Wait(SoccerPlayer shooter, CancellationToken token)
    {
        await Task.Delay(Timeout.Infinite, token);
        throw new OperationCanceledException(token);
    }

    public Gameplay.HandOverFinish? TryFinishTrend(NarrativeType type) => _planned.TryFinishTrend(type);

    public Task ShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token) =>
        _planned.ShootPassScribe(passer, aimPoint, defaultIsShoot, token);

    public void Attach(Gameplay game) => _planned.Attach(game);
}
