using System.Collections;

namespace Pitchside.Framework.Core;

/// <summary>The pooled handle of a configuration load.</summary>
public sealed class DataHandleImp : IDataHandle, IReference, IEnumerator
{
    private DataManager? _dataManager;
    private string _packageName = string.Empty;
    private string _assetName = string.Empty;
    private string _error = string.Empty;
    private bool _isDone;
    private Action<IDataHandle>? _onComplete;
    private object? _data;
    private TaskCompletionSource? _task;
    private bool _isValid;
    private bool _isLoading;

    public static DataHandleImp Create(DataManager manager, string packageName, string assetName)
    {
        var handle = ReferencePool.Acquire<DataHandleImp>();
        handle._dataManager = manager;
        handle._packageName = packageName;
        handle._assetName = assetName;
        handle._error = string.Empty;
        handle._isDone = false;
        handle._isValid = true;
        handle._onComplete = null;
        handle._task = null;
        handle._data = null;
        handle._isLoading = true;
        return handle;
    }

    public string PackageName => _packageName;
    public string AssetName => _assetName;

    public string Error
    {
        get => _error;
        internal set => _error = value ?? string.Empty;
    }

    public object? Data
    {
        get => _data;
        internal set => _data = value;
    }

    public bool IsDone
    {
        get => _isDone;
        internal set
        {
            if (value) _task?.TrySetResult();
            _isDone = value;
        }
    }

    internal bool IsValid => _isValid;

    public Task Task
    {
        get
        {
            if (_task is null)
            {
                _task = new TaskCompletionSource();
                if (_isDone) _task.TrySetResult();
            }
            return _task.Task;
        }
    }

    public event Action<IDataHandle> Completed
    {
        add
        {
            if (value is null) return;
            if (_isDone) value(this);
            else _onComplete += value;
        }
        remove => _onComplete -= value;
    }

    /// <summary>Calls the callbacks once, when the handle is still held.</summary>
    public void Complete()
    {
        var callbacks = _onComplete;
        _onComplete = null;
        if (_isValid) callbacks?.Invoke(this);
    }

    public void Release()
    {
        if (!_isLoading) return;
        ReferencePool.Release(this);
    }

    public void Clear()
    {
        // Only this handle stops waiting; other requests for the same table go on.
        _dataManager?.MarkConfigAsLoading(this);
        _isValid = false;
        _packageName = string.Empty;
        _assetName = string.Empty;
        _error = string.Empty;
        _isDone = false;
        _onComplete = null;
        _data = null;
        _task = null;
        _isLoading = false;
    }

    public bool MoveNext() => !_isDone;

    public object? Current => _data;

    public void Reset()
    {
    }
}
