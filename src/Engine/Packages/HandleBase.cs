using System.Collections;

namespace Pitchside.Engine.Packages;

/// <summary>
/// A caller's hold on a package load. Several handles may share one load; <see cref="Release"/> gives this hold
/// back (the asset stays loaded until the package unloads unused assets). A released handle is not valid, not
/// done, and waiting on it never ends.
/// </summary>
public abstract class HandleBase : IEnumerator
{
    private Action<HandleBase>? _completed;
    private bool _subscribed;

    internal HandleBase(PackageProvider provider)
    {
        Provider = provider;
        provider.RefCount++;
    }

    internal PackageProvider? Provider { get; private set; }

    public EOperationStatus Status => Provider?.Status ?? EOperationStatus.None;

    /// <summary>Why the load failed; empty while loading, on success and after release.</summary>
    public string LastError => Provider?.Error ?? string.Empty;

    public float Progress => Provider?.Progress ?? 0f;

    /// <summary>The handle is held and its load has not been unloaded.</summary>
    public bool IsValid => Provider is { Destroyed: false };

    public bool IsDone => Provider?.IsDone ?? false;

    /// <summary>Listeners called with the handle when the load finishes; one added after it finished runs at once.</summary>
    public event Action<HandleBase>? Completed
    {
        add
        {
            if (value is null || Provider is null) return;
            if (Provider.IsDone)
            {
                value(this);
                return;
            }
            _completed += value;
            if (!_subscribed)
            {
                _subscribed = true;
                Provider.Completed += OnProviderCompleted;
            }
        }
        remove => _completed -= value;
    }

    /// <summary>Completes when the load finishes, successfully or not.</summary>
    public Task Task => Provider?.Task ?? new TaskCompletionSource().Task;

    /// <summary>Finishes a pending load at once, reading its bundle on this thread.</summary>
    public void WaitForAsyncComplete() => Provider?.WaitForCompletion();

    public void Release()
    {
        if (Provider is null) return;
        if (_subscribed) Provider.Completed -= OnProviderCompleted;
        Provider.RefCount--;
        Provider = null;
        _completed = null;
        _subscribed = false;
    }

    private void OnProviderCompleted(PackageOperation _)
    {
        var listeners = _completed;
        _completed = null;
        listeners?.Invoke(this);
    }

    bool IEnumerator.MoveNext() => !IsDone;

    object? IEnumerator.Current => null;

    void IEnumerator.Reset()
    {
    }
}
