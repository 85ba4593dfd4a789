/*
 * Requests the version of the package named on the blackboard, in a coroutine because OnEnter
 * cannot wait for the answer. Success stores the version and enters FsmUpdatePackageManifest;
 * failure logs the error and hands the failure event to PatchOperation.Report, with no state
 * change made here.
 */
using System.Collections;
using Pitchside.Engine;
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 2: asks for the package's version and keeps it on the blackboard.</summary>
public sealed class FsmRequestPackageVersion : IStateNode
{
    public const string Tips = "请求资源版本 !";

    private StateMachine? _machine;

    public void OnCreate(StateMachine machine) => _machine = machine;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        PersistentHost.Instance.StartCoroutine(UpdatePackageVersion());
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }

    private IEnumerator UpdatePackageVersion()
    {
        var machine = _machine!;
        var package = PackageSystem.GetPackage((string)machine.GetValue("PackageName")!);
        var operation = package.RequestPackageVersionAsync(true, 60);
        // The coroutine resumes once the operation is done, so its status and version are read
        // only below this point.
        yield return operation;
        if (operation.Status == EOperationStatus.Succeed)
        {
            EngineLog.Log("Request package version : " + operation.PackageVersion);
            // Must come before the state change, because the manifest step reads this key when it
            // starts.
            machine.SetValue("PackageVersion", operation.PackageVersion);
            machine.ChangeState<FsmUpdatePackageManifest>();
            // Keeps the success path out of the failure report below.
            yield break;
        }
        EngineLog.LogWarning(operation.Error);
        PatchOperation.Report(machine, PatchEventDefine.PackageVersionRequestFailed.SendEventMessage, typeof(UserEventDefine.UserTryRequestPackageVersion), nameof(PatchEventDefine.PackageVersionRequestFailed));
    }
}
