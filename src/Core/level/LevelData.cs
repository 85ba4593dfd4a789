using Pitchside.Sim;

namespace Pitchside.Level;

/// <summary>A training level in simulation terms: its kind, start second, ball and the footballers of both sides by slot.</summary>
public class LevelData
{
    public LevelData(LevelType levelType, int startTimeSec, BallState ballInitState,
        IReadOnlyDictionary<int, LevelPlayerInitData> mineFootballers, IReadOnlyDictionary<int, LevelPlayerInitData> rivalFootballers)
    {
        LevelType = levelType;
        this.startTimeSec = startTimeSec;
        this.ballInitState = ballInitState;
        this.mineFootballers = mineFootballers;
        this.rivalFootballers = rivalFootballers;
    }

    public LevelType LevelType { get; }
    public readonly int startTimeSec;
    public readonly BallState ballInitState;
    public readonly IReadOnlyDictionary<int, LevelPlayerInitData> mineFootballers;
    public readonly IReadOnlyDictionary<int, LevelPlayerInitData> rivalFootballers;
}
