using System.Numerics;

namespace Pitchside.Sim;

/// <summary>A team's memory of the current attack.</summary>
public sealed class TeamMemory
{
    public AtkRoundRes? AtkRoundRes;

    /// <summary>Where the team's first attack round is planned, made with the team; later rounds plan into the last.</summary>
    internal readonly AtkRoundRes FirstRound = new();
    public SoccerPlayer? MetronomeTrigger;
    public int FansEventCount;
    public int FansEventTriggered;
    public bool SpiderSenseTriggered;
    public float AttackStartTime;
    public Vector3 OutOfBoundsPos;

    public int FansEventRemain => FansEventCount - FansEventTriggered;
}

/// <summary>When a player may next be considered for a middle forward run, and its waiting bonus.</summary>
public sealed class RunForwardCache
{
    public float nextTickTime;
    public float fm3;
}
