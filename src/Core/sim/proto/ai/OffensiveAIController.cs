using System.Numerics;

namespace Pitchside.Sim.Proto.AI.Controllers;

/// <summary>The ball carrier runs at goal; everyone else chases the ball.</summary>
public sealed class OffensiveAIController : AIController
{
    public const float SHOOT_DISTANCE = 15f;
    public const float PASS_DISTANCE = 20f;
    public const float DRIBBLE_DISTANCE = 5f;

    public OffensiveAIController(SoccerPlayer player, IEngineClock clock) : base(player, clock)
    {
    }

    public override void MakeDecision()
    {
        // Pass-or-run has no footballer state that selects it yet.
        if (_player.IsDribbling) RunAtGoal();
        else ChaseBall();
    }

    public void RunAtGoal() => MoveFacing(_player.Team.AttackGoal, Gait.HoldBall);

    public void ChaseBall() => MoveFacing(PredictPosition(Box.Ball.Position, Box.Ball.Velocity), Gait.TakePass);

    public void PassOrRun()
    {
        Vector3 goal = _player.Team.AttackGoal;
        SoccerPlayer? mate = Vector3.Distance(goal, _player.Position) > SHOOT_DISTANCE ? FindPassTarget() : null;
        MoveFacing(mate?.Position ?? goal, Gait.HoldBall);
    }

    public SoccerPlayer? FindPassTarget() => FindBest(ScorePassTarget);

    /// <summary>Near teammates close to the attacked goal score highest.</summary>
    public float ScorePassTarget(SoccerPlayer mate)
    {
        float d = Vector3.Distance(mate.Position, _player.Position);
        if (d > PASS_DISTANCE) return 0f;
        return 1f / (d * Vector3.Distance(_player.Team.AttackGoal, mate.Position));
    }
}
