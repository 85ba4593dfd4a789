/*
 * Wraps the host's drawing routine as a task: Execute passes on the stored player, aim point and
 * shot-or-pass flag and waits for the routine to return.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A manual player's shot or pass, drawn by the user through the host.</summary>
public sealed class ShootPassScribeTask : SoccerTask
{
    private readonly Gameplay.HandOverShootPassScribe _shootPassScribe;
    private readonly SoccerPlayer _executor;
    private readonly Vector3 _aimPoint;
    private readonly bool _isShoot;

    public ShootPassScribeTask(Gameplay.HandOverShootPassScribe shootPassScribe, SoccerPlayer executor, Vector3 aimPoint, bool isShoot)
    {
        _shootPassScribe = shootPassScribe;
        _executor = executor;
        _aimPoint = aimPoint;
        _isShoot = isShoot;
    }

    protected override async Task Execute(Gameplay box, CancellationToken token)
    {
        await _shootPassScribe(_executor, _aimPoint, _isShoot, token);
        // Reached only when the routine returns normally; an exception or a cancellation thrown by
        // it skips this call.
        MarkFinished();
    }
}
