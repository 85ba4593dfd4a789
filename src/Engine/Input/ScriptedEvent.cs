namespace Pitchside.Engine;

/// <summary>One event of an input script: fires in the first frame at or after <see cref="Frame"/> or <see cref="Time"/>.</summary>
public sealed record ScriptedEvent(long? Frame, double? Time, InputEvent Event, InputEvent? FollowUp = null)
{
    public static ScriptedEvent AtFrame(long frame, InputEvent e) => new(frame, null, e);

    public static ScriptedEvent AtTime(double seconds, InputEvent e) => new(null, seconds, e);

    internal bool IsDue(long frame, double unscaledTime) =>
        (Frame is { } f && frame >= f) || (Time is { } t && unscaledTime + 1e-9 >= t);
}
