namespace Pitchside.Engine;

/// <summary>The frame loop's time: scaled and unscaled frame times, totals, the fixed step and the frame count.</summary>
public sealed class EngineTime
{
    private readonly IClock _clock;
    private readonly double _clockStart;
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    public EngineTime(IClock clock)
    {
        _clock = clock;
        _clockStart = clock.Seconds;
    }

    public IClock Clock => _clock;

    /// <summary>Scaled frame time in seconds; the fixed step while fixed updates run.</summary>
    public float deltaTime => inFixedTimeStep ? fixedDeltaTime : FrameDelta;

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scale applied to frame time; 0 pauses scaled time.</summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            }
            _timeScale = value;
        }
    }

    /// <summary>Scaled seconds since the loop started (at the start of this frame).</summary>
    public float time => (float)timeAsDouble;

    public double timeAsDouble { get; private set; }

    public float unscaledTime => (float)unscaledTimeAsDouble;

    public double unscaledTimeAsDouble { get; private set; }

    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;

    public double realtimeSinceStartupAsDouble => _clock.Seconds - _clockStart;

    /// <summary>Seconds of scaled time between fixed updates.</summary>
    public float fixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            }
            _fixedDeltaTime = value;
        }
    }

    public float fixedTime { get; private set; }

    /// <summary>The most scaled time one frame may add to the fixed-step clock.</summary>
    public float maximumDeltaTime { get; set; } = 1f / 3f;

    public bool inFixedTimeStep { get; private set; }

    /// <summary>Frames started since the loop began; 1 during the first frame.</summary>
    public int frameCount { get; private set; }

    /// <summary>Frames per second the window host aims for; -1 leaves it to the platform.</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>Scaled seconds since the active scene finished loading.</summary>
    public float timeSinceLevelLoad => (float)(timeAsDouble - _levelLoadTime);

    private double _levelLoadTime;
    private double _fixedAccumulator;

    private float FrameDelta { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || float.IsInfinity(unscaledDelta))
        {
            unscaledDelta = 0f;
        }
        frameCount++;
        unscaledDeltaTime = unscaledDelta;
        FrameDelta = unscaledDelta * _timeScale;
        unscaledTimeAsDouble += unscaledDelta;
        timeAsDouble += FrameDelta;
        _fixedAccumulator += Math.Min(FrameDelta, maximumDeltaTime);
    }

    /// <summary>Takes one fixed step from the accumulator when a whole step is due.</summary>
    internal bool TryBeginFixedStep()
    {
        if (_fixedAccumulator + 1e-7 < _fixedDeltaTime)
        {
            return false;
        }
        _fixedAccumulator = Math.Max(0, _fixedAccumulator - _fixedDeltaTime);
        fixedTime += _fixedDeltaTime;
        inFixedTimeStep = true;
        return true;
    }

    internal void EndFixedStep() => inFixedTimeStep = false;

    internal void MarkLevelLoaded() => _levelLoadTime = timeAsDouble;
}
