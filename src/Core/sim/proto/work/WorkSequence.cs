/*
 * Chains steps behind one queue entry. The constructor starts the first step; each update steps
 * only the current one and, when it is done, starts the next, whose own first update comes a pass
 * later, so four steps take at least four updates.
 */
namespace Pitchside.Sim.Proto.Work;

/// <summary>Steps run one after another; each starts in the update in which the one before it finished.</summary>
public sealed class WorkSequence : ISteppableOperation
{
    private readonly WorkStep[] _steps;
    private readonly CancellationToken _cancellationToken;
    private int _currentIndex;
    private bool _isCompleted;

    public WorkSequence(SoccerPlayer? player, CancellationToken token, params WorkStep[] steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        _steps = steps;
        _cancellationToken = token;
        if (_steps.Length > 0) _steps[0].Start();
        else _isCompleted = true;
    }

    public bool IsCompleted => _isCompleted;

    public int CurrentIndex => _currentIndex;

    public bool UpdateAndCheck(float deltaTime)
    {
        if (_isCompleted) return true;
        if (_cancellationToken.IsCancellationRequested)
        {
            _isCompleted = true;
            return true;
        }
        // A failed step also reports done, so the sequence moves on to the next one.
        if (_currentIndex >= _steps.Length || !_steps[_currentIndex].UpdateAndCheck(deltaTime)) return _isCompleted;
        _currentIndex++;
        if (_currentIndex < _steps.Length)
        {
            _steps[_currentIndex].Start();
            return false;
        }
        _isCompleted = true;
        return true;
    }

    public void Complete()
    {
    }

    public void Cancel()
    {
        // Reaches steps that have ended or never started too, so OnCancel must cope with both.
        foreach (WorkStep step in _steps) step.Cancel();
        _isCompleted = true;
    }
}
