/*
 * Adapts package system operations to the framework's interfaces. The base class forwards state
 * from the wrapped operation and keeps its own listener list, so that listeners receive the typed
 * wrapper instead of the raw operation. Callers can subscribe to Completed, await Task, or step it
 * as an enumerator until it is done. The derived classes add what their operation yields, and the
 * downloader also relays four callbacks as events.
 */
using System.Collections;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>A package system operation behind the framework's operation interfaces.</summary>
public abstract class PackageOperationWrapper<TSelf> : IPackageOperation, IEnumerator where TSelf : PackageOperationWrapper<TSelf>
{
    /// <summary>
    /// Holds just the listeners added while the operation runs; it is emptied once they have been
    /// called.
    /// </summary>
    private readonly List<Action<TSelf>> _complete = new();

    protected PackageOperationWrapper(string packageName, PackageOperation operation)
    {
        PackageName = packageName;
        Operation = operation;
        operation.Completed += _ =>
        {
            // Loops over a copy, because a listener may add or remove listeners, which would break
            // enumeration of the list itself. The cast relies on each subclass naming itself as
            // TSelf.
            foreach (var listener in _complete.ToArray()) listener((TSelf)this);
            _complete.Clear();
        };
    }

    protected PackageOperation Operation { get; }

    public string PackageName { get; }
    public string Error => Operation.Error;
    public float Progress => Operation.Progress;
    public bool IsDone => Operation.IsDone;
    public Task Task => Operation.Task;

    public event Action<TSelf> Completed
    {
        add
        {
            // A listener that comes after the end is called at once, inside the subscription, and
            // not stored; otherwise it would wait for a completion that has already passed.
            if (Operation.IsDone) value((TSelf)this);
            else _complete.Add(value);
        }
        remove => _complete.Remove(value);
    }

    /// <summary>
    /// True while the operation runs, so a coroutine stepping through this object waits until it is
    /// done.
    /// </summary>
    public bool MoveNext() => !IsDone;
    public object Current => Operation;
    public void Reset()
    {
    }
}

public sealed class PackageInitOperation(string packageName, InitializationOperation operation, ResourcePackage? package)
    : PackageOperationWrapper<PackageInitOperation>(packageName, operation), IInitPackageOperation
{
    /// <summary>
    /// Asked of the package on each read; without a package or a version it is an empty string,
    /// never null.
    /// </summary>
    public string PackageVersion => package?.GetPackageVersion() ?? string.Empty;
}

public sealed class PackageVersionOperation(string packageName, RequestPackageVersionOperation operation)
    : PackageOperationWrapper<PackageVersionOperation>(packageName, operation), IUpdatePackageVersionOperation
{
    public string PackageVersion => operation.PackageVersion;
}

public sealed class PackageManifestOperation(string packageName, UpdatePackageManifestOperation operation)
    : PackageOperationWrapper<PackageManifestOperation>(packageName, operation), IUpdatePackageManifestOperation;

/// <summary>A package download (nothing to fetch offline) with its four notification lists.</summary>
public sealed class PackageDownloaderOperation : PackageOperationWrapper<PackageDownloaderOperation>, IPackageDownloaderOperation
{
    private readonly ResourceDownloaderOperation _downloader;

    public PackageDownloaderOperation(string packageName, ResourceDownloaderOperation downloader) : base(packageName, downloader)
    {
        _downloader = downloader;
        // The lambdas look up the events when they are called, so listeners added after
        // construction are reached too, and an event without listeners is skipped.
        downloader.DownloadFinishCallback = (p, ok) => DownloadFinishCallback?.Invoke(p, ok);
        downloader.DownloadUpdateCallback = (t, c, tb, cb) => DownloadUpdateCallback?.Invoke(t, c, tb, cb);
        downloader.DownloadErrorCallback = (p, f, e) => DownloadErrorCallback?.Invoke(p, f, e);
        downloader.DownloadFileBeginCallback = (p, f, s) => DownloadFileBegiCallback?.Invoke(p, f, s);
    }

    public int TotalDownloadCount => _downloader.TotalDownloadCount;
    public long TotalDownloadBytes => _downloader.TotalDownloadBytes;
    public int CurrentDownloadCount => _downloader.CurrentDownloadCount;
    public long CurrentDownloadBytes => _downloader.CurrentDownloadBytes;

    public event Action<string, bool>? DownloadFinishCallback;
    public event Action<int, int, long, long>? DownloadUpdateCallback;
    public event Action<string, string, string>? DownloadErrorCallback;
    public event Action<string, string, long>? DownloadFileBegiCallback;

    public void BeginDownload() => _downloader.BeginDownload();
    public void PauseDownload() => _downloader.PauseDownload();
    public void ResumeDownload() => _downloader.ResumeDownload();
    public void CancelDownload() => _downloader.CancelDownload();
    /// <summary>
    /// Hands over the inner downloader, as the package system's Combine works on its own type and
    /// not on the wrapper.
    /// </summary>
    public void Combine(PackageDownloaderOperation other) => _downloader.Combine(other._downloader);
}
