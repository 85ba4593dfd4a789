/*
 * A callback is valid while Pending and completed in either other state.
 */
namespace Pitchside.Sim;

public enum CallbackStatus
{
    Pending = 0,
    Triggered = 1,
    Cancelled = 2,
}
