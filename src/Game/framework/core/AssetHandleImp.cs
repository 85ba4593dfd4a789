/*
 * Forwards its state to a provider from Create until Release, and keeps its own listeners and user
 * data apart from other handles on the same provider. Release gives the share back to the
 * distributor and returns the object to ReferencePool. The same object may then serve another
 * request, so a caller must drop it after releasing.
 */
namespace Pitchside.Framework.Core;

/// <summary>The pooled handle the asset manager gives out, one per request, over a shared provider.</summary>
public sealed class AssetHandleImp : IAssetHandle
{
    private AssetProvider? _provider;
    private AssetDistributor? _distributor;
    private readonly List<Action<IAssetHandle>> _onComplete = new();
    private object? _userData;
    private bool _isActive;
    /// <summary>
    /// Kept as one delegate, so adding and removing the listener needs no new delegate per request.
    /// </summary>
    private readonly Action<AssetProvider> _providerListener;

    public AssetHandleImp() => _providerListener = OnProviderComplete;

    internal static AssetHandleImp Create(AssetDistributor distributor, AssetProvider provider, object? userData)
    {
        var handle = ReferencePool.Acquire<AssetHandleImp>();
        handle._distributor = distributor;
        handle._provider = provider;
        handle._userData = userData;
        handle._isActive = true;
        handle._onComplete.Clear();
        // Comes last, so the handle is fully set should the provider call back at once.
        provider.AddCompleteListener(handle._providerListener);
        return handle;
    }

    internal AssetProvider? Provider => _provider;

    public object? UserData => _userData;

    public string? PackageName => _provider?.PackageName;
    public string? AssetName => _provider?.AssetName;
    public string? Error => _provider?.Error;
    public bool IsDone => _provider?.IsComplete ?? false;
    public bool IsValid => _provider?.IsValid ?? false;
    public object? Object => _provider?.Object;

    public Task Task => _provider?.Task ?? new TaskCompletionSource().Task;

    public event Action<IAssetHandle> Completed
    {
        add
        {
            if (value is null || _provider is null) return;
            // A listener added after completion is called immediately and not stored; on a
            // released handle it is ignored.
            if (_provider.IsComplete) value(this);
            else _onComplete.Add(value);
        }
        remove => _onComplete.Remove(value);
    }

    public void Release()
    {
        // A second Release does nothing as long as the handle has not been handed out again.
        if (!_isActive) return;
        var provider = _provider!;
        // Unsubscribed first, because giving up the last share makes the provider forget its load.
        provider.RemoveCompleteListener(_providerListener);
        _distributor!.ReleaseHandleOf(provider);
        _provider = null;
        _distributor = null;
        _userData = null;
        _onComplete.Clear();
        _isActive = false;
        ReferencePool.Release(this);
    }

    public void Clear()
    {
    }

    private void OnProviderComplete(AssetProvider provider)
    {
        if (_onComplete.Count == 0) return;
        // Copied and cleared beforehand, so each listener runs once and may release the handle or
        // add listeners during the loop.
        var listeners = _onComplete.ToArray();
        _onComplete.Clear();
        foreach (var listener in listeners) listener(this);
    }

    public bool MoveNext() => !IsDone;

    public object? Current => _provider;

    public void Reset()
    {
    }
}
