using Pitchside.Sim;

namespace Pitchside.Match.Scenes;

/// <summary>Plays a ball trajectory by itself: the state at the time run since it was loaded.</summary>
public sealed class BallTrajectoryEvaluator
{
    private IBallLocus? _locus;

    public int TrajStartFrame { get; private set; }

    public float CurTrajTime { get; private set; }

    public bool Loaded => _locus is not null;

    public IBallLocus Load(int frameId, IBallLocus locus)
    {
        ArgumentNullException.ThrowIfNull(locus);
        _locus = locus;
        TrajStartFrame = frameId;
        CurTrajTime = 0;
        return locus;
    }

    /// <summary>Runs the trajectory on by the step and gives its state there.</summary>
    public BallState Advance(float step)
    {
        var locus = _locus ?? throw new InvalidOperationException("no trajectory is loaded");
        CurTrajTime += step;
        return locus.StateAtTime(CurTrajTime);
    }
}
