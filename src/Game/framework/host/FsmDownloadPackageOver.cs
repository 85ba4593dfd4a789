/*
 * Announces the finished download and moves on to FsmClearCacheBundle within the same OnEnter
 * call. FsmDownloadPackageFiles enters it only when its downloader has succeeded.
 */
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 6: the files are in; on to the cache.</summary>
public sealed class FsmDownloadPackageOver : IStateNode
{
    public const string Tips = "资源文件下载完毕！";

    private StateMachine? _machine;

    public void OnCreate(StateMachine machine) => _machine = machine;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        _machine!.ChangeState<FsmClearCacheBundle>();
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }
}
