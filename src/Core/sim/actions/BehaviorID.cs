namespace Pitchside.Sim;

/// <summary>The kind of a player's action.</summary>
public enum BehaviorID
{
    Empty = 0,
    Run = 1,
    Dribble = 2,
    Shoot = 3,
    Pass = 4,
    Save = 5,
    Stand = 6,
    HandOver = 7,
    Tackle = 8,
    Tackled = 9,
    GkKick = 10,
    GkThrow = 11,
    Emotion = 12,
    SideKick = 13,
}

/// <summary>How a run is animated and driven.</summary>
public enum Gait
{
    Run = 0,
    Auto = 1,
    TakePass = 2,
    HoldBall = 3,
}

public enum StandType
{
    Normal = 0,
    Gk = 1,
}
