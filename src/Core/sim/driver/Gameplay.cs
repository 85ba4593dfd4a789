namespace Pitchside.Sim;

/// <summary>
/// The root of one match. This part holds what the ball and its trajectories need: the log sinks, the kick
/// event and the locus factory over the match's trajectory tables.
/// </summary>
public partial class Gameplay
{
    private Action<object>? _log;
    private Action<object>? _logWarning;
    private Action<object>? _logError;

    public Gameplay(ITrajectoryTables trajectoryTables)
    {
        LocusFactory = new LocusFactory(trajectoryTables, m => Log(m), m => LogError(m));
        Ball = new SoccerBall(this);
    }

    public LocusFactory LocusFactory { get; }

    public SoccerBall Ball { get; }

    /// <summary>Raised when the ball is kicked: the speed it leaves with, its change of velocity over the first 0.1 s, why.</summary>
    public event Action<float, float, KickBallReason>? OnBallKick;

    public void SetLoggers(Action<object>? log, Action<object>? logWarning, Action<object>? logError)
    {
        _log = log;
        _logWarning = logWarning;
        _logError = logError;
    }

    public void Log(object message) => _log?.Invoke(message);

    public void LogWarning(object message) => _logWarning?.Invoke(message);

    public void LogError(object message) => _logError?.Invoke(message);

    public void RaiseBallKick(float speed, float speedChange, KickBallReason reason) => OnBallKick?.Invoke(speed, speedChange, reason);
}
