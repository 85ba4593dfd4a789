namespace Pitchside.Framework.Host;

/// <summary>What the patch flow reports to the first loading window.</summary>
public static class PatchEventDefine
{
    public sealed class InitializeFailed;

    public sealed record PatchStepsChange(string Tips);

    public sealed record FoundUpdateFiles(int TotalCount, long TotalSizeBytes);

    public sealed class NotFoundUpdateFiles;

    public sealed record DownloadUpdate(int TotalDownloadCount, int CurrentDownloadCount, long TotalDownloadSizeBytes, long CurrentDownloadSizeBytes);

    public sealed class PackageVersionRequestFailed;

    public sealed class PackageManifestUpdateFailed;

    public sealed record WebFileDownloadFailed(string FileName, string Error);
}

/// <summary>The player's answers to the patch flow, sent from the loading window's message boxes.</summary>
public static class UserEventDefine
{
    public sealed class UserTryInitialize;
    public sealed class UserBeginDownloadWebFiles;
    public sealed class UserTryRequestPackageVersion;
    public sealed class UserTryUpdatePackageManifest;
    public sealed class UserTryDownloadWebFiles;

    /// <summary>Where the answers go; the patch flow listens here while it runs.</summary>
    public static event Action<object>? Sent;

    public static void Send(object message) => Sent?.Invoke(message);
}
