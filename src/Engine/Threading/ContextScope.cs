namespace Pitchside.Engine;

/// <summary>Installs a synchronisation context on this thread until disposed, then puts the previous one back.</summary>
public readonly struct ContextScope : IDisposable
{
    private readonly SynchronizationContext? _previous;
    private readonly bool _changed;

    public ContextScope(SynchronizationContext context)
    {
        _previous = SynchronizationContext.Current;
        _changed = !ReferenceEquals(_previous, context);
        if (_changed)
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    public void Dispose()
    {
        if (_changed)
        {
            SynchronizationContext.SetSynchronizationContext(_previous);
        }
    }
}
