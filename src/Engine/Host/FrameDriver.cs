namespace Pitchside.Engine.Host;

/// <summary>
/// Runs a loop frame by frame the same way for every host: on a fixed frame time (advancing the loop's
/// <see cref="ManualClock"/> by exactly that much, so a run repeats) or on the time measured on the loop's clock,
/// until quit is requested, the frame limit or the window closes; then shuts the loop down.
/// </summary>
public sealed class FrameDriver
{
    private readonly float? _fixedDeltaTime;
    private readonly long? _maxFrames;
    private readonly bool _paceToRealTime;

    /// <param name="fixedDeltaTime">The frame time in seconds; null measures it on the loop's clock.</param>
    /// <param name="maxFrames">Stop after this many frames; null runs until quit or close.</param>
    /// <param name="paceToRealTime">With a fixed frame time, wait between frames so they keep pace with the wall clock.</param>
    public FrameDriver(float? fixedDeltaTime = null, long? maxFrames = null, bool paceToRealTime = false)
    {
        if (fixedDeltaTime is { } dt && (!(dt >= 0f) || float.IsInfinity(dt)))
            throw new ArgumentOutOfRangeException(nameof(fixedDeltaTime), dt, "The fixed frame time must be a finite number of at least 0.");
        _fixedDeltaTime = fixedDeltaTime;
        _maxFrames = maxFrames;
        _paceToRealTime = paceToRealTime;
    }

    /// <summary>Runs the frames; a window host passes its <paramref name="surface"/>. Returns the loop's exit code.</summary>
    public int Run(GameLoop loop, IFrameSurface? surface = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        // A fixed frame time must move the loop's real time with it; another clock would drift apart unseen.
        var manual = _fixedDeltaTime is null ? null : loop.Clock as ManualClock
            ?? throw new ArgumentException("A fixed frame time needs the loop on a ManualClock.", nameof(loop));
        long frames = 0;
        double last = loop.Clock.Seconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        double paced = 0;
        bool pacedBefore = false;
        using var scope = loop.EnterContext();
        try
        {
            while (!loop.QuitRequested && !(surface?.CloseRequested ?? false) && (_maxFrames is not { } max || frames < max))
            {
                surface?.BeforeFrame(loop);
                float dt;
                if (manual is not null)
                {
                    dt = _fixedDeltaTime!.Value;
                    manual.Advance(dt);
                }
                else
                {
                    double now = loop.Clock.Seconds;
                    dt = (float)(now - last);
                    last = now;
                }
                loop.Frame(dt);
                frames++;
                surface?.AfterFrame(loop, loop.QuitRequested || frames >= _maxFrames);
                bool pace = manual is not null && (_paceToRealTime || loop.Services.Find<FramePacing>() is { On: true });
                if (pace)
                {
                    // Pacing counts from the frame it starts in.
                    if (!pacedBefore) paced = wall.Elapsed.TotalSeconds;
                    paced += dt;
                    var ahead = TimeSpan.FromSeconds(paced) - wall.Elapsed;
                    if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
                }
                pacedBefore = pace;
            }
        }
        finally
        {
            loop.Shutdown();
        }
        return loop.ExitCode;
    }
}
