namespace Pitchside.Engine.Host;

/// <summary>
/// Runs the loop without a window: on a fixed frame time (advancing a <see cref="ManualClock"/> by the same
/// amount, so a run repeats exactly) or on the loop's real clock, until quit is requested or the frame limit.
/// </summary>
public sealed class HeadlessHost : IHost
{
    private readonly HeadlessHostOptions _options;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        _options = options ?? new HeadlessHostOptions();
        if (_options.FixedDeltaTime is { } dt && (!(dt >= 0f) || float.IsInfinity(dt)))
        {
            throw new ArgumentOutOfRangeException(nameof(options), dt, "The fixed frame time must be a finite number of at least 0.");
        }
    }

    public int Run(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var frames = 0L;
        var last = loop.Clock.Seconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var paced = 0.0;
        using var scope = loop.EnterContext();
        try
        {
            while (!loop.QuitRequested && (_options.MaxFrames is not { } max || frames < max))
            {
                float dt;
                if (_options.FixedDeltaTime is { } fixedDt)
                {
                    dt = fixedDt;
                    (loop.Clock as ManualClock)?.Advance(fixedDt);
                }
                else
                {
                    var now = loop.Clock.Seconds;
                    dt = (float)(now - last);
                    last = now;
                }
                loop.Frame(dt);
                frames++;
                if (_options.PaceToRealTime)
                {
                    paced += dt;
                    var ahead = TimeSpan.FromSeconds(paced) - wall.Elapsed;
                    if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
                }
            }
        }
        finally
        {
            loop.Shutdown();
        }
        return loop.ExitCode;
    }
}
