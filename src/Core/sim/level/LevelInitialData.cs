/*
 * Describes the starting scene that LevelProcess reads again on each reset, so its contents must
 * stay unchanged while the level runs; the dictionaries are kept by reference.
 */
namespace Pitchside.Sim;

/// <summary>The scene of a campaign level, restored at the start of every attempt.</summary>
public sealed class LevelInitialData
{
    public readonly LevelType levelType;
    public readonly int startTimeSec;
    public readonly BallState ballInitState;
    /// <summary>
    /// Keyed by player index. In a free kick the first key names the kicker, so enumeration order
    /// matters.
    /// </summary>
    public readonly IReadOnlyDictionary<int, PosYaw> minePlayerPos;
    public readonly IReadOnlyDictionary<int, PosYaw> rivalPlayerPos;
    /// <summary>
    /// Index into team 0's players, or -1 for no ball carrier; LevelProcess reads it only for P11.
    /// </summary>
    public readonly int dribblerIndex;
    public readonly bool isEditor;

    public LevelInitialData(LevelType levelType, int startTimeSec, BallState ballInitState, IReadOnlyDictionary<int, PosYaw> minePlayerPos,
        IReadOnlyDictionary<int, PosYaw> rivalPlayerPos, int dribblerIndex, bool isEditor)
    {
        this.levelType = levelType;
        this.startTimeSec = startTimeSec;
        this.ballInitState = ballInitState;
        this.minePlayerPos = minePlayerPos;
        this.rivalPlayerPos = rivalPlayerPos;
        this.dribblerIndex = dribblerIndex;
        this.isEditor = isEditor;
    }
}
