using Pitchside.Engine.Host;

namespace Pitchside.Engine;

/// <summary>A loop's local wall clock (the device's time of day); tests and scripts set <see cref="Now"/>.</summary>
public sealed class LocalClock
{
    public static LocalClock Of(GameLoop loop) => loop.Services.Get(static _ => new LocalClock());

    /// <summary>The local date and time; the machine's by default.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    public TimeSpan TimeOfDay => Now().TimeOfDay;
}
