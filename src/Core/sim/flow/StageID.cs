namespace Pitchside.Sim;

/// <summary>The situation of play inside a process.</summary>
public enum StageID
{
    Initial = 0,
    MidKickOff = 1,
    Match = 2,
    GkKickOff = 3,
    SideKickOff = 4,
    HandOver = 5,
    AfterGoal = 6,
}
