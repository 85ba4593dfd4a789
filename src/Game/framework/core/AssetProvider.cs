namespace Pitchside.Framework.Core;

/// <summary>
/// One load of one address from one package, shared by every handle that asks for the same (package, address,
/// type) while it is in flight. The concrete class does the package work and calls <see cref="SetResult"/>.
/// </summary>
public abstract class AssetProvider : IReference
{
    public const string LoadFailed = "Load asset failed";

    private readonly List<Action<AssetProvider>> _onComplete = new();
    private bool _isComplete;
    private string _error = string.Empty;
    private TaskCompletionSource<string>? _tcs;

    public string PackageName { get; protected set; } = string.Empty;
    public string AssetName { get; protected set; } = string.Empty;
    public int Priority { get; protected set; }
    public Type Type { get; protected set; } = typeof(object);
    public AssetLoadType LoadType { get; protected set; }
    public LoadSceneMode LoadSceneMode { get; protected set; }
    public bool SuspendLoad { get; protected set; }
    public bool IsAsync { get; protected set; }

    public bool IsComplete => _isComplete;

    /// <summary>Empty while loading and after success.</summary>
    public string Error => _error;

    internal int ReferenceCount { get; set; } = 1;

    /// <summary>Completes with the error text (empty on success); never faults.</summary>
    public Task<string> Task => (_tcs ??= NewSource()).Task;

    protected void Setup(bool isAsync, Type type, AssetLoadType loadType, string packageName, string address, int priority, LoadSceneMode sceneMode, bool suspendLoad)
    {
        IsAsync = isAsync;
        Type = type;
        LoadType = loadType;
        PackageName = packageName;
        AssetName = address;
        Priority = priority;
        LoadSceneMode = sceneMode;
        SuspendLoad = suspendLoad;
        ReferenceCount = 1;
        _isComplete = false;
        _error = string.Empty;
        _tcs = null;
        _onComplete.Clear();
    }

    /// <summary>Adds a listener; one added after completion runs at once.</summary>
    public void AddCompleteListener(Action<AssetProvider> listener)
    {
        if (_isComplete) listener(this);
        else _onComplete.Add(listener);
    }

    public void RemoveCompleteListener(Action<AssetProvider> listener) => _onComplete.Remove(listener);

    /// <summary>Where the distributor hears about completion, after every listener ran.</summary>
    internal Action<AssetProvider>? Finished { get; set; }

    protected void SetResult(string? error)
    {
        if (_isComplete) return;
        _error = error ?? string.Empty;
        _isComplete = true;
        foreach (var listener in _onComplete.ToArray()) listener(this);
        _onComplete.Clear();
        _tcs?.TrySetResult(_error);
        Finished?.Invoke(this);
    }

    /// <summary>Forgets the load's identity once its last handle went (the package-level hold is dropped by <see cref="Clear"/>).</summary>
    internal void Forget()
    {
        Clear();
        PackageName = string.Empty;
        AssetName = string.Empty;
        Priority = 0;
        _isComplete = false;
        _error = string.Empty;
        _onComplete.Clear();
        _tcs = null;
        Finished = null;
    }

    private TaskCompletionSource<string> NewSource()
    {
        var tcs = new TaskCompletionSource<string>();
        if (_isComplete) tcs.TrySetResult(_error);
        return tcs;
    }

    /// <summary>Drops the package-level hold on the loaded object.</summary>
    public virtual void Clear()
    {
    }

    public abstract int LoadTime { get; }
    public abstract float Progress { get; }
    public abstract bool IsValid { get; }
    public abstract object? Object { get; }
    public abstract byte[]? Bytes { get; }
    public abstract string? Text { get; }
    public abstract string? FilePath { get; }
    public abstract T? GetSubAssetObject<T>(string name) where T : class;
    public abstract List<T>? GetSubAssetObjects<T>() where T : class;
    public abstract bool UnSuspend();
    public abstract void Start();
}
