/*
 * Forwards static time reads and writes to the EngineTime of the current game loop, so game code
 * need not hold a loop reference. No time values are stored here: the loop advances them in
 * BeginFrame, and every read within one step sees the same numbers, except the realtime pair,
 * which asks the clock each time.
 */
namespace Pitchside.Engine;

/// <summary>Static access to the running loop's <see cref="EngineTime"/>, as game code reads time.</summary>
public static class Time
{
    /// <summary>
    /// Looked up again on each access and not cached, so a change of current loop takes effect at
    /// once.
    /// </summary>
    private static EngineTime Current => Host.GameLoop.RequireCurrent().Time;

    public static float deltaTime => Current.deltaTime;

    public static float unscaledDeltaTime => Current.unscaledDeltaTime;

    /// <summary>
    /// The setter throws for negative, NaN or infinite values; a new scale counts from the next
    /// BeginFrame.
    /// </summary>
    public static float timeScale
    {
        get => Current.timeScale;
        set => Current.timeScale = value;
    }

    public static float time => Current.time;

    public static double timeAsDouble => Current.timeAsDouble;

    public static float unscaledTime => Current.unscaledTime;

    public static double unscaledTimeAsDouble => Current.unscaledTimeAsDouble;

    public static float realtimeSinceStartup => Current.realtimeSinceStartup;

    public static double realtimeSinceStartupAsDouble => Current.realtimeSinceStartupAsDouble;

    public static float fixedDeltaTime
    {
        get => Current.fixedDeltaTime;
        set => Current.fixedDeltaTime = value;
    }

    public static float fixedTime => Current.fixedTime;

    public static float maximumDeltaTime
    {
        get => Current.maximumDeltaTime;
        set => Current.maximumDeltaTime = value;
    }

    public static bool inFixedTimeStep => Current.inFixedTimeStep;

    public static int frameCount => Current.frameCount;

    public static int targetFrameRate
    {
        get => Current.targetFrameRate;
        set => Current.targetFrameRate = value;
    }

    public static float timeSinceLevelLoad => Current.timeSinceLevelLoad;
}
