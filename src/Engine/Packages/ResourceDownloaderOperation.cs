namespace Pitchside.Engine.Packages;

/// <summary>
/// Fetches the package files that are not on this machine. Offline every file is built in, so a downloader
/// always has nothing to fetch and finishes as soon as it begins.
/// </summary>
public sealed class ResourceDownloaderOperation : PackageOperation
{
    public delegate void DownloadFinish(string packageName, bool succeed);
    public delegate void DownloadUpdate(int totalDownloadCount, int currentDownloadCount, long totalDownloadBytes, long currentDownloadBytes);
    public delegate void DownloadError(string packageName, string fileName, string error);
    public delegate void DownloadFileBegin(string packageName, string fileName, long sizeBytes);

    private bool _begun;

    internal ResourceDownloaderOperation(string packageName) => PackageName = packageName;

    public string PackageName { get; }

    public int TotalDownloadCount => 0;

    public long TotalDownloadBytes => 0;

    public int CurrentDownloadCount => 0;

    public long CurrentDownloadBytes => 0;

    public DownloadFinish? DownloadFinishCallback { get; set; }
    public DownloadUpdate? DownloadUpdateCallback { get; set; }
    public DownloadError? DownloadErrorCallback { get; set; }
    public DownloadFileBegin? DownloadFileBeginCallback { get; set; }

    public void BeginDownload()
    {
        if (_begun) return;
        _begun = true;
        PackageDriver.Start(this);
    }

    public void PauseDownload()
    {
    }

    public void ResumeDownload()
    {
    }

    public void CancelDownload()
    {
    }

    /// <summary>Adds another downloader's files to this one's (there are none offline).</summary>
    public void Combine(ResourceDownloaderOperation other) => ArgumentNullException.ThrowIfNull(other);

    protected override void OnUpdate()
    {
        DownloadFinishCallback?.Invoke(PackageName, true);
        Succeed();
    }
}
