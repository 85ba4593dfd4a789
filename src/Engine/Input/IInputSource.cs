namespace Pitchside.Engine;

/// <summary>
/// Where raw input comes from: the window host maps the drawing library's mouse and keyboard to it, scripts
/// and tests feed it events. Polled once at the start of every frame.
/// </summary>
public interface IInputSource
{
    /// <summary>Appends the events that happened since the previous poll, in order.</summary>
    void Poll(long frame, double unscaledTime, List<InputEvent> events);
}
