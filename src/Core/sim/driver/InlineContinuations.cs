namespace Pitchside.Sim;

/// <summary>
/// Clears the thread's synchronisation context for a scope. Completing a wait inlines its continuation only when
/// no context is current, so the match completes waits inside such a scope and they resume inside the step.
/// </summary>
internal readonly struct InlineContinuations : IDisposable
{
    private readonly SynchronizationContext? _saved;

    private InlineContinuations(SynchronizationContext? saved) => _saved = saved;

    public static InlineContinuations Begin()
    {
        SynchronizationContext? saved = SynchronizationContext.Current;
        if (saved != null) SynchronizationContext.SetSynchronizationContext(null);
        return new InlineContinuations(saved);
    }

    public void Dispose()
    {
        if (_saved != null) SynchronizationContext.SetSynchronizationContext(_saved);
    }
}
