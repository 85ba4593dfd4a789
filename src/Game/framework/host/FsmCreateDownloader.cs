/*
 * Creates a downloader for the package named on the blackboard and picks the next step from its
 * file count. At zero it goes straight to FsmStartGame, passing over the download and
 * cache-clearing states. Otherwise it hands the found-files event to PatchOperation.Report and
 * makes no state change itself. FsmDownloadPackageFiles can come back here after a failure, which
 * makes a fresh downloader.
 */
using Pitchside.Engine;
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 4: makes the package's downloader; with files to fetch it asks the user, else the game starts.</summary>
public sealed class FsmCreateDownloader : IStateNode
{
    public const string Tips = "创建资源下载器！";

    private StateMachine? _machine;

    public void OnCreate(StateMachine machine) => _machine = machine;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        CreateDownloader();
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }

    private void CreateDownloader()
    {
        var machine = _machine!;
        var package = PackageSystem.GetPackage((string)machine.GetValue("PackageName")!);
        var downloader = package.CreateResourceDownloader(10, 3, 60);
        // Stored before the count is checked; FsmDownloadPackageFiles takes the downloader from
        // this key.
        machine.SetValue("Downloader", downloader);
        if (downloader.TotalDownloadCount == 0)
        {
            EngineLog.Log("Not found any download files !");
            PatchEventDefine.NotFoundUpdateFiles.SendEventMessage();
            machine.ChangeState<FsmStartGame>();
            return;
        }
        int totalCount = downloader.TotalDownloadCount;
        long totalBytes = downloader.TotalDownloadBytes;
        // The event carries the two totals read above, not the downloader itself.
        PatchOperation.Report(machine, () => PatchEventDefine.FoundUpdateFiles.SendEventMessage(totalCount, totalBytes),
            typeof(UserEventDefine.UserBeginDownloadWebFiles), nameof(PatchEventDefine.FoundUpdateFiles));
    }
}
