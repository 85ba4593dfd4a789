namespace Pitchside.Sim;

/// <summary>A match routine that spans several steps, run as a tracked task (a highlight, a level restart).</summary>
public abstract class SoccerTask
{
    /// <summary>Whether the routine has ended.</summary>
    public bool Finished { get; protected set; }

    /// <summary>Runs the routine; failures are logged here and never reach the stage that started it.</summary>
    public async Task Run(Gameplay box, CancellationToken token)
    {
        try
        {
            await Execute(box, token);
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception e)
        {
            box.LogError(e);
            OnError(box, e);
        }
        finally
        {
            Finished = true;
        }
    }

    protected abstract Task Execute(Gameplay box, CancellationToken token);

    protected virtual void OnError(Gameplay box, Exception error)
    {
    }
}
