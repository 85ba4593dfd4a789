namespace Pitchside.Samples.Legacy;

/// <summary>A queued sheet download: where from, and what to call with its loader.</summary>
public sealed record SheetDownloadInfo(string Path, Action<SheetDownload> CompleteHandler);
