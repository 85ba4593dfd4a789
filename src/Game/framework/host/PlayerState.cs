/*
 * Names the two results of PlayerInactivityChecker: recent touch or none.
 */
namespace Pitchside.Framework.Host;

public enum PlayerState
{
    Idle = 0,
    Active = 1,
}
