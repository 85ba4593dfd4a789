using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 7: clears the cached bundle files the manifest no longer uses, then the game starts.</summary>
public sealed class FsmClearCacheBundle : IStateNode
{
    public const string Tips = "清理未使用的缓存文件！";

    private StateMachine? _machine;

    public void OnCreate(StateMachine machine) => _machine = machine;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        var package = PackageSystem.GetPackage((string)_machine!.GetValue("PackageName")!);
        package.ClearUnusedCacheFilesAsync().Completed += _ => _machine.ChangeState<FsmStartGame>();
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }
}
