/*
 * Updates the package's manifest to the version that FsmRequestPackageVersion left on the
 * blackboard, waiting in a coroutine. Success leads to FsmCreateDownloader; failure logs the error
 * and passes the failure event to PatchOperation.Report, with no state change made here.
 */
using System.Collections;
using Pitchside.Engine;
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 3: records the version as the bundle version and updates the manifest to it.</summary>
public sealed class FsmUpdatePackageManifest : IStateNode
{
    public const string Tips = "更新资源清单！";

    private StateMachine? _machine;

    public void OnCreate(StateMachine machine) => _machine = machine;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        PersistentHost.Instance.StartCoroutine(UpdateManifest());
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }

    private IEnumerator UpdateManifest()
    {
        var machine = _machine!;
        var package = PackageSystem.GetPackage((string)machine.GetValue("PackageName")!);
        // This key must already be set, so the version step has to succeed before this state is
        // entered.
        var packageVersion = (string)machine.GetValue("PackageVersion")!;
        // Set before the update starts, so it names the requested version whatever the outcome of
        // the operation.
        AppInfo.Instance.BundleVersion = packageVersion;
        var operation = package.UpdatePackageManifestAsync(packageVersion, 60);
        yield return operation;
        if (operation.Status == EOperationStatus.Succeed)
        {
            machine.ChangeState<FsmCreateDownloader>();
            yield break;
        }
        EngineLog.LogWarning(operation.Error);
        PatchOperation.Report(machine, PatchEventDefine.PackageManifestUpdateFailed.SendEventMessage, typeof(UserEventDefine.UserTryUpdatePackageManifest), nameof(PatchEventDefine.PackageManifestUpdateFailed));
    }
}
