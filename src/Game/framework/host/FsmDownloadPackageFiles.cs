using System.Collections;
using Pitchside.Engine;
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 5: downloads the files, reporting progress and each file's error; a failed download waits for a retry.</summary>
public sealed class FsmDownloadPackageFiles : IStateNode
{
    public const string Tips = "开始下载资源文件！";

    private StateMachine? _machine;

    public void OnCreate(StateMachine machine) => _machine = machine;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        PersistentHost.Instance.StartCoroutine(BeginDownload());
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }

    private IEnumerator BeginDownload()
    {
        var machine = _machine!;
        var downloader = (ResourceDownloaderOperation)machine.GetValue("Downloader")!;
        downloader.DownloadErrorCallback = (_, fileName, error) => PatchEventDefine.WebFileDownloadFailed.SendEventMessage(fileName, error);
        downloader.DownloadUpdateCallback = (total, current, totalBytes, currentBytes) => PatchEventDefine.DownloadUpdate.SendEventMessage(total, current, totalBytes, currentBytes);
        PatchOperation.DownloadBegun(machine);
        downloader.BeginDownload();
        yield return downloader;
        bool succeeded = downloader.Status == EOperationStatus.Succeed;
        bool retryNow = PatchOperation.DownloadEnded(machine, succeeded);
        if (succeeded)
        {
            machine.ChangeState<FsmDownloadPackageOver>();
            yield break;
        }
        // The flow stays here until the user retries; the failure is said even when no file reported one.
        EngineLog.LogWarning("Download of package " + downloader.PackageName + " failed: " + downloader.Error);
        if (retryNow) machine.ChangeState<FsmCreateDownloader>();
    }
}
