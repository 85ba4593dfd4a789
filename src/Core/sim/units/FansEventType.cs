/*
 * Gives eight kinds of match event fixed, explicitly written numbers.
 */
namespace Pitchside.Sim;

public enum FansEventType
{
    Tackle = 0,
    Intercept = 1,
    Goal = 2,
    Pass = 3,
    HitPost = 4,
    Skip = 5,
    SkipGoal = 6,
    Star = 7,
}
