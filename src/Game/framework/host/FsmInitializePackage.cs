using System.Collections;
using Pitchside.Engine;
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>Patch step 1: finds or makes the package and initialises it for the play mode.</summary>
public sealed class FsmInitializePackage : IStateNode
{
    public const string Tips = "初始化资源包！";

    private StateMachine? _machine;

    public void OnCreate(StateMachine machine) => _machine = machine;

    public void OnEnter()
    {
        PatchEventDefine.PatchStepsChange.SendEventMessage(Tips);
        PersistentHost.Instance.StartCoroutine(InitPackage());
    }

    public void OnUpdate()
    {
    }

    public void OnExit()
    {
    }

    private IEnumerator InitPackage()
    {
        var machine = _machine!;
        var playMode = (EPlayMode)machine.GetValue("PlayMode")!;
        var packageName = (string)machine.GetValue("PackageName")!;
        // Looked up or made, but not made the default package: the flow only prepares it.
        var package = PackageSystem.TryGetPackage(packageName) ?? PackageSystem.CreatePackage(packageName);
        // Only the built-in (offline) files exist on this machine; the other modes fail their initialisation and say so.
        InitializeParameters parameters = playMode == EPlayMode.OfflinePlayMode
            ? new OfflinePlayModeParameters { DecryptionServices = new FileStreamDecryption() }
            : new UnavailablePlayModeParameters(playMode);
        var operation = package.InitializeAsync(parameters);
        yield return operation;
        if (operation.Status == EOperationStatus.Succeed)
        {
            machine.ChangeState<FsmRequestPackageVersion>();
            yield break;
        }
        EngineLog.LogWarning(operation.Error ?? string.Empty);
        PatchOperation.Report(machine, PatchEventDefine.InitializeFailed.SendEventMessage, typeof(UserEventDefine.UserTryInitialize), nameof(PatchEventDefine.InitializeFailed));
    }

    /// <summary>The content server address of host mode: the base address, the platform folder and the version name.</summary>
    public static string GetHostServerURL()
    {
        var info = AppInfo.Instance;
        string platform = Application.platform switch
        {
            RuntimePlatform.Android => "/Android/",
            RuntimePlatform.IPhonePlayer => "/IPhone/",
            RuntimePlatform.WebGLPlayer => "/WebGL/",
            _ => "/PC/",
        };
        return info.PackageCdnUrl + platform + info.VersionName;
    }
}
