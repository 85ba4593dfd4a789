/*
 * Checks the ball on each tick and restarts play once it is wholly over a line. The side lines are
 * tested first, so a ball out past a corner counts as a side exit; past an end line the goal is
 * tested before the two restarts.
 */
using System.Numerics;

namespace Pitchside.Sim;

/// <summary>The ball leaving the pitch: a goal, a goal kick or a throw-in, always for the defending side.</summary>
public sealed class BaseRuleOutOfBounds : BaseRule
{
    private const float BallRadius = 0.1075f;

    public override void OnInitialize()
    {
    }

    public override void Tick(float deltaTime)
    {
        Gameplay box = Box;
        if (box.StageID != StageID.Match) return;
        if (box.CurGameProcessType is GameProcessType.MidBreak or GameProcessType.EndBreak) return;
        if (box.HasActiveTask(TaskType.HandOver) || box.InGkRebound) return;

        Vector3 p = box.Ball.Position;
        if (MathF.Abs(p.X) > Court.HalfWidth + BallRadius)
        {
            box.RaiseBallOutOfField();
            var bound = new Vector3(MathF.Sign(p.X) * Court.HalfWidth, p.Y, Math.Clamp(p.Z, -Court.HalfLength, Court.HalfLength));
            box.EnterSideKickOffStage(box.DefendingTeam, bound);
        }
        else if (MathF.Abs(p.Z) > Court.HalfLength + BallRadius)
        {
            // Pulled back by one radius, so the goal test sees a point nearer the line just
            // crossed.
            var back = new Vector3(p.X, p.Y, p.Z - MathF.Sign(p.Z) * BallRadius);
            if (Court.IsInGoal(back))
            {
                if (box.CanGoal && box.Ball.LastKicker is { } scorer) box.Goal(scorer, false, 0f);
            }
            else if (box.AttackingTeam.AttackGoal.Z * p.Z > 0f)
            {
                box.RaiseBallOutOfField();
                box.EnterGkKickOffStage(box.DefendingTeam);
            }
            else
            {
                box.RaiseBallOutOfField();
                float d = box.AttackingTeam.DefenseGoal.Z;
                // Two units in from the attackers' own goal: with d at -50 the restart is at -48.
                box.EnterSideKickOffStage(box.DefendingTeam, new Vector3(p.X > 0f ? Court.HalfWidth : -Court.HalfWidth, 0f, d - MathF.Sign(d) * 2f));
            }
        }
    }
}
