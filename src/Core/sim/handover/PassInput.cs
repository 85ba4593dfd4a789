/*
 * Applies a drawn pass to the match. The input holds player ids, and Apply looks the players up
 * only when it runs, fills the passer's pass context and then starts the pass.
 */
using System.Globalization;
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A pass the user drew: the passer kicks to the drawn point, tagged as manual.</summary>
public sealed class PassInput : IGameInput
{
    public readonly int passerID;
    public readonly Vector3 passPoint;
    public readonly int takerID;
    public readonly bool ground;

    public PassInput(int passerID, Vector3 passPoint, int takerID, bool ground)
    {
        this.passerID = passerID;
        this.passPoint = passPoint;
        this.takerID = takerID;
        this.ground = ground;
    }

    public GameInput Type => GameInput.Pass;

    public void Apply(Gameplay game)
    {
        game.Log($"PassInput {this}");
        SoccerPlayer passer = game.GetPlayer(passerID);
        SoccerPlayer taker = game.GetPlayer(takerID);
        PassBallType type = ground ? PassBallType.Ground : PassBallType.Air;
        // Must come before ExecutePass, whose arguments carry neither the drawn point nor the
        // Manual tag; both are handed over only through this context.
        passer.Memory.passContext.Setup(taker, passPoint, type, PassBallTag.Manual, null);
        game.ExecutePass(passer, taker, type);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "pass point: {0}, taker id: {1}, ground: {2}", passPoint, takerID, ground);
}
