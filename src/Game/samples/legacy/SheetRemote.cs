namespace Pitchside.Samples.Legacy;

/// <summary>The download queue of sheets in remote mode; nothing takes entries off it.</summary>
public static class SheetRemote
{
    public static bool IsRemoteMode { get; set; }
    public static string DownLoadURL { get; set; } = "";
    public static List<SheetDownloadInfo> LoadingList { get; } = [];
    public static List<SheetDownloadInfo> WaitingList { get; } = [];
    public static bool IsLoading { get; private set; }

    public static void Enqueue(SheetDownloadInfo info)
    {
        WaitingList.Add(info);
        IsLoading = true;
    }

    /// <summary>Empties the queue (tests).</summary>
    public static void Reset()
    {
        IsRemoteMode = false;
        DownLoadURL = "";
        LoadingList.Clear();
        WaitingList.Clear();
        IsLoading = false;
    }
}
