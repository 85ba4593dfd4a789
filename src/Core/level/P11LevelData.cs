using Pitchside.Sim;

namespace Pitchside.Level;

/// <summary>An eleven-a-side level: the slot of the footballer who starts with the ball.</summary>
public sealed class P11LevelData(int startTimeSec, BallState ballInitState, IReadOnlyDictionary<int, LevelPlayerInitData> mine,
    IReadOnlyDictionary<int, LevelPlayerInitData> rival, int dribblerIndex)
    : LevelData(LevelType.P11, startTimeSec, ballInitState, mine, rival)
{
    public readonly int dribblerIndex = dribblerIndex;
}
