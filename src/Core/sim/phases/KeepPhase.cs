using System.Numerics;
using Pitchside.Mathematics;
using Pitchside.Util;

namespace Pitchside.Sim;

/// <summary>Open play for a keeper: every 0.2 s he walks to the point on the bisector of the posts' angle at the ball.</summary>
public sealed class KeepPhase : Phase
{
    public const float TickInterval = 0.2f;

    public override PhaseID ID => PhaseID.Keep;

    public override void OnTick(SoccerPlayer player)
    {
        Gameplay box = player.Box;
        PlayerMemory memory = player.Memory;
        if (box.Time - memory.stateLastTickTime < TickInterval) return;
        memory.stateLastTickTime = box.Time;
        player.MoveToFacing(GetKeepPosition(player), box.Ball);
    }

    public static Vector3 GetKeepPosition(SoccerPlayer goalkeeper) =>
        GetKeepPosition(goalkeeper.Box.Ball.Position, goalkeeper.Team.DefenseGoal.Z);

    /// <summary>
    /// The keeping point for a ball at <paramref name="ball"/> before the goal line at <paramref name="goalZ"/>: C metres in
    /// front of the near post's foot on the bisector, C growing from 0 beside the goal to 1 straight in front of it;
    /// the ball itself when it is nearer than that.
    /// </summary>
    public static Vector3 GetKeepPosition(Vector3 ball, float goalZ)
    {
        float gz = Court.HalfLength * MathF.Sign(goalZ);
        var b = new Vector3(ball.X, 0f, ball.Z);
        var left = new Vector3(-Court.GateWidth, 0f, gz);
        var right = new Vector3(Court.GateWidth, 0f, gz);
        Vector3 d = ((left - b).Normalized() + (right - b).Normalized()).Normalized();
        float nearX = d.X > 0f ? -Court.GateWidth : Court.GateWidth;
        Vector3 proj = VectorEx.Project(new Vector3(nearX - b.X, 0f, gz - b.Z), d);
        float c = VectorEx.Angle(d, new Vector3(-nearX, 0f, 0f)) / 90f;
        return proj.Length() < c ? b : b + proj - d * c;
    }
}
