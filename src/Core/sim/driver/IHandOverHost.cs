using System.Numerics;

namespace Pitchside.Sim;

/// <summary>
/// The host's side of a highlight handed to the user: the routines that play a narrative's or a level's finish and
/// the drawing of a manual player's shot or pass. The match is built with one.
/// </summary>
public interface IHandOverHost
{
    /// <summary>The finish for a level's highlight, or none.</summary>
    Gameplay.HandOverFinish? TryFinishLevel(LevelType type);

    /// <summary>The finish for a narrative's highlight, or none.</summary>
    Gameplay.HandOverFinish? TryFinishTrend(NarrativeType type);

    /// <summary>Lets the user draw a manual player's shot or pass, applied through <see cref="Gameplay.ApplyInput"/>.</summary>
    Task ShootPassScribe(SoccerPlayer passer, Vector3 aimPoint, bool defaultIsShoot, CancellationToken token);

    /// <summary>The hand-over task that finishes a narrative's attack, or none for the plain finish.</summary>
    SoccerTask? CreateFinishTask(NarrativeType type, SoccerPlayer shooter) => null;

    /// <summary>The hand-over task in which the user draws a pass, or none: user passes are then played like the others.</summary>
    SoccerTask? CreatePassScribeTask(SoccerPlayer passer, Vector3 passPoint) => null;

    /// <summary>Called once by the match that is built with this host, before anything is raised.</summary>
    void Attach(Gameplay game)
    {
    }
}
