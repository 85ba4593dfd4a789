namespace Pitchside.Sim;

/// <summary>A match routine that spans several steps, run as a tracked task (a highlight, a level restart).</summary>
public abstract class SoccerTask
{
    private bool _finished;

    /// <summary>Whether the routine has ended; its hand-over stage may be left from then on.</summary>
    public virtual bool Finished => _finished;

    protected void MarkFinished() => _finished = true;

    /// <summary>The routine form the match resumes step by step, when this task has one; else it runs as a task.</summary>
    public virtual ITrackedRoutine? AsRoutine => null;

    /// <summary>For a routine reused for a new run.</summary>
    protected void ResetFinished() => _finished = false;

    /// <summary>A failure of the routine: logged, marked finished, then handled by <see cref="OnError"/>.</summary>
    protected void Fail(Gameplay box, Exception e)
    {
        box.LogError(string.Format("SoccerTask Error {0}", e));
        // Finished before the handler runs, so the restart it asks for can leave the hand-over stage.
        _finished = true;
        OnError(box, e);
    }

    /// <summary>
    /// Runs the routine; failures are logged here and handled by <see cref="OnError"/>, never reaching the stage
    /// that started it. A cancelled routine (its stage was left) only unwinds: its outcome no longer belongs to the match.
    /// </summary>
    public async Task Run(Gameplay box, CancellationToken token)
    {
        try
        {
            await Execute(box, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception e)
        {
            Fail(box, e);
        }
        finally
        {
            _finished = true;
        }
    }

    protected abstract Task Execute(Gameplay box, CancellationToken token);

    protected virtual void OnError(Gameplay box, Exception error)
    {
    }
}
