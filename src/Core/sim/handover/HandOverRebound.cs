using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A highlight's shot that comes back into play: the ball lies loose where the shot went.</summary>
internal static class HandOverRebound
{
    public static void Rebound(Gameplay box, SoccerPlayer shooter, Vector3 target)
    {
        box.ClearDribbler();
        box.Ball.PlaceAt(new Vector3(target.X, 0f, target.Z));
        box.Ball.LastKicker = shooter;
    }
}
