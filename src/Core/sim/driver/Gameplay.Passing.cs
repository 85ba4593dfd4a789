
namespace Pitchside.Sim;

/// <summary>Passes and throws: the ball leaves for the passer's pass point, listeners hear of it while the passer still has it.</summary>
public partial class Gameplay
{
    public void ExecutePass(SoccerPlayer passer, SoccerPlayer taker, PassBallType ballType)
    {
        PassContext c = passer.Memory.passContext;
        if (ballType == PassBallType.Air) Ball.AirPass(passer, c.passPoint);
        else Ball.GroundPass(passer, c.passPoint);
        RaisePass(passer, taker, c.passPoint, c.passType, c.passTag);
        ClearDribbler();
        Log($"{passer} pass to {taker} @ {c.passPoint}");
    }

    public void ExecuteThrow(SoccerPlayer passer, SoccerPlayer? taker)
    {
        PassContext c = passer.Memory.passContext;
        Ball.ThrowPass(passer, c.passPoint);
        RaisePass(passer, taker, c.passPoint, c.passType, c.passTag);
        ClearDribbler();
        Log($"{passer} throw ball to {taker}");
    }
}
