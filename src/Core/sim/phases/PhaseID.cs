/*
 * Names the decision states: a Phase reports one as its ID, and TrySwitch returns the one to be in
 * next, its own meaning stay.
 */
namespace Pitchside.Sim;

/// <summary>The 22 decision phases; the numbers are fixed.</summary>
public enum PhaseID
{
    Initial = 0,
    HandOver = 1,
    PostHandOver = 2,
    Dribble = 3,
    Pass = 4,
    Shoot = 5,
    SideKick = 6,
    AttackingMove = 7,
    AttackingSupport = 8,
    CrossingSupport = 9,
    RunForward = 10,
    Take = 11,
    DefendingMove = 12,
    Tackle = 13,
    Tackled = 14,
    Intercept = 15,
    Keep = 16,
    Save = 17,
    GkKick = 18,
    GkThrow = 19,
    Freeze = 20,
    Emotion = 21,
}
