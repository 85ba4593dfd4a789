/*
 * Defines the messages by which the patch flow reports to its view. Each type's SendEventMessage
 * builds the message and sends it on the MessageBus, and PatchOperation.Report reads a returned 0
 * as nobody listening. RequestPatchUI.OnHandleEventMessage turns the messages into progress, tips
 * or boxes.
 */
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>What the patch flow reports to the first loading window, each sent on the package system's message bus.</summary>
public static class PatchEventDefine
{
    /// <summary>Puts the listener on every patch event in the group (a view of the whole flow).</summary>
    public static void SubscribeAll(EventGroup group, Action<IEventMessage> listener)
    {
        // A new message type needs a line here and a case in RequestPatchUI.OnHandleEventMessage,
        // which throws on types it does not know.
        group.Subscribe<InitializeFailed>(listener);
        group.Subscribe<PatchStepsChange>(listener);
        group.Subscribe<FoundUpdateFiles>(listener);
        group.Subscribe<NotFoundUpdateFiles>(listener);
        group.Subscribe<DownloadUpdate>(listener);
        group.Subscribe<PackageVersionRequestFailed>(listener);
        group.Subscribe<PackageManifestUpdateFailed>(listener);
        group.Subscribe<WebFileDownloadFailed>(listener);
    }

    public sealed class InitializeFailed : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new InitializeFailed());
    }

    /// <summary>
    /// The window writes Tips to the log and empties its tip line.
    /// </summary>
    public sealed record PatchStepsChange(string Tips) : IEventMessage
    {
        public static int SendEventMessage(string tips) => MessageBus.Send(new PatchStepsChange(tips));
    }

    public sealed record FoundUpdateFiles(int TotalCount, long TotalSizeBytes) : IEventMessage
    {
        public static int SendEventMessage(int totalCount, long totalSizeBytes) => MessageBus.Send(new FoundUpdateFiles(totalCount, totalSizeBytes));
    }

    /// <summary>
    /// Asks for no answer; the window just fills its bar.
    /// </summary>
    public sealed class NotFoundUpdateFiles : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new NotFoundUpdateFiles());
    }

    /// <summary>
    /// The counts drive the progress bar, while the byte sizes appear in the tip line alone.
    /// </summary>
    public sealed record DownloadUpdate(int TotalDownloadCount, int CurrentDownloadCount, long TotalDownloadSizeBytes, long CurrentDownloadSizeBytes) : IEventMessage
    {
        public static int SendEventMessage(int totalDownloadCount, int currentDownloadCount, long totalDownloadSizeBytes, long currentDownloadSizeBytes) =>
            MessageBus.Send(new DownloadUpdate(totalDownloadCount, currentDownloadCount, totalDownloadSizeBytes, currentDownloadSizeBytes));
    }

    public sealed class PackageVersionRequestFailed : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new PackageVersionRequestFailed());
    }

    public sealed class PackageManifestUpdateFailed : IEventMessage
    {
        public static int SendEventMessage() => MessageBus.Send(new PackageManifestUpdateFailed());
    }

    /// <summary>
    /// The box names the file but not Error. Its answer leads back to FsmCreateDownloader, so a
    /// retry begins with a new downloader state.
    /// </summary>
    public sealed record WebFileDownloadFailed(string FileName, string Error) : IEventMessage
    {
        public static int SendEventMessage(string fileName, string error) => MessageBus.Send(new WebFileDownloadFailed(fileName, error));
    }
}
