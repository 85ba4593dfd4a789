using System.Numerics;

namespace Pitchside.Sim;

public partial class Gameplay
{
    /// <summary>
    /// The host's play of a highlight with the user. The token is cancelled when the highlight's stage is left;
    /// a routine should stop then, and a result it still delivers is dropped.
    /// </summary>
    public delegate Task<HandOverResult> HandOverFinish(SoccerPlayer shooter, CancellationToken token);

    /// <summary>The host lets the user draw a shot or a pass and applies it through <see cref="ApplyInput"/>.</summary>
    public delegate Task HandOverShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token);

    /// <summary>The host's drawing of a manual player's shot or pass (<see cref="IHandOverHost.ShootPassScribe"/>).</summary>
    public HandOverShootPassScribe toShootShootPassScribeScribe { get; }

    public void ApplyInput(IGameInput input) => input.Apply(this);

    public void ClearAvoidCircle() => SetAvoidCircle(Vector3.Zero, 0f);
}
