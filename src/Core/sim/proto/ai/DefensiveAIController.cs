/*
 * Turns a footballer's role and ball possession into one move order per decision. MakeDecision
 * tests for a goalkeeper first, then for dribbling, and each branch ends in a move call inherited
 * from AIController. Pass choice combines FindBest with ScorePassTarget, which uses IsNearLine to
 * penalise crowded lanes.
 */
using System.Numerics;
using Pitchside.Mathematics;

namespace Pitchside.Sim.Proto.AI.Controllers;

/// <summary>Keepers keep goal, a defender with the ball clears it, the others mark the nearest opponent.</summary>
public sealed class DefensiveAIController : AIController
{
    public const float MARK_DISTANCE = 5f;
    public const float INTERCEPT_DISTANCE = 10f;
    public const float CLEAR_DISTANCE = 20f;
    /// <summary>
    /// Applied on either side of the line, so the lane checked is 4 units across.
    /// </summary>
    private const float LaneWidth = 2f;
    private const float KeeperStandOff = 5f;

    public DefensiveAIController(SoccerPlayer player, IEngineClock clock) : base(player, clock)
    {
    }

    public override void MakeDecision()
    {
        if (_player.IsGoalKeeper) KeepGoal();
        else if (_player.IsDribbling) ClearBall();
        else Defend();
    }

    public void KeepGoal()
    {
        Vector3 ball = Box.Ball.Position;
        Vector3 goal = _player.Team.DefenseGoal;
        Vector3 target = IsBallNearGoal(ball, goal) ? ball : goal + new Vector3(0f, 0f, KeeperStandOff);
        // The yaw is taken towards the ball even when the target is the stand-off point, so facing
        // and running direction can differ.
        MoveTo(target, GetTargetYaw(ball), Gait.Run);
    }

    public static bool IsBallNearGoal(Vector3 ball, Vector3 goal) => Vector3.Distance(ball, goal) <= INTERCEPT_DISTANCE;

    public void ClearBall()
    {
        Vector3 goal = _player.Team.DefenseGoal;
        SoccerPlayer? mate = Vector3.Distance(goal, _player.Position) > CLEAR_DISTANCE ? FindPassTarget() : null;
        MoveFacing(mate?.Position ?? goal, Gait.HoldBall);
    }

    public void Defend()
    {
        SoccerPlayer? rival = FindNearestRival();
        Vector3 target = rival != null ? GetMarkPosition(rival) : PredictPosition(Box.Ball.Position, Box.Ball.Velocity);
        MoveFacing(target, Gait.Run);
    }

    public SoccerPlayer? FindNearestRival()
    {
        SoccerPlayer? nearest = null;
        float best = float.MaxValue;
        foreach (SoccerPlayer rival in _player.RivalTeam.Players)
        {
            float d = Vector3.Distance(rival.Position, _player.Position);
            if (d < best)
            {
                best = d;
                nearest = rival;
            }
        }
        return nearest;
    }

    /// <summary>
    /// Goal side of the rival: with the rival at z 20 and the goal at z 0 on the same line, the
    /// mark point is z 15.
    /// </summary>
    public Vector3 GetMarkPosition(SoccerPlayer rival) =>
        rival.Position + (_player.Team.DefenseGoal - rival.Position).Normalized() * MARK_DISTANCE;

    public SoccerPlayer? FindPassTarget() => FindBest(ScorePassTarget);

    /// <summary>The farther the better within clearing range, halved for every opponent near the lane.</summary>
    public float ScorePassTarget(SoccerPlayer mate)
    {
        float d = Vector3.Distance(mate.Position, _player.Position);
        // Beyond 20 units the score is 0, which FindBest never picks. A mate 16 away with two
        // rivals near the lane scores 16 * 0.5 * 0.5 = 4 and loses to an unobstructed one at 6.
        float score = d <= CLEAR_DISTANCE ? d : 0f;
        foreach (SoccerPlayer rival in _player.RivalTeam.Players)
            if (IsNearLine(rival.Position, _player.Position, mate.Position, LaneWidth)) score *= 0.5f;
        return score;
    }

    /// <summary>Within the distance of the infinite line through a and b; a zero-length line is the point a.</summary>
    public static bool IsNearLine(Vector3 point, Vector3 a, Vector3 b, float distance)
    {
        Vector3 dir = (b - a).Normalized();
        // For a at the origin, b at x 10 and a point at x 4, z 1.5, the dot product is 4 and the
        // distance 1.5, inside a lane of 2.
        Vector3 projection = a + dir * Vector3.Dot(point - a, dir);
        return Vector3.Distance(point, projection) <= distance;
    }
}
