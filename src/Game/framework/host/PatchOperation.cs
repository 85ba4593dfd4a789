using Pitchside.Engine;
using Pitchside.Engine.Packages;

namespace Pitchside.Framework.Host;

/// <summary>
/// The patch flow for content updates: a machine of eight states that initialises the package, requests its
/// version, updates its manifest, downloads what changed, clears the cache and finishes, reporting each step as
/// patch events and going back into a state only on the user's answer. Nothing in the start-up starts it.
/// </summary>
public sealed class PatchOperation : GameAsyncOperation
{
    private enum ESteps
    {
        None = 0,
        Update = 1,
        Done = 2,
    }

    private readonly EventGroup _eventGroup = new();
    private readonly StateMachine _machine;
    private readonly string _packageName;
    private ESteps _steps = ESteps.None;

    // The answer the flow waits for, and whether a download runs; an answer at any other time is refused and
    // logged, except a download retry, which waits for the running download to end.
    private Type? _awaiting;
    private bool _downloading;
    private bool _retryAfterDownload;

    public PatchOperation(string packageName, EPlayMode playMode)
    {
        _packageName = packageName;
        _eventGroup.Subscribe<UserEventDefine.UserTryInitialize>(OnHandleEventMessage);
        _eventGroup.Subscribe<UserEventDefine.UserBeginDownloadWebFiles>(OnHandleEventMessage);
        _eventGroup.Subscribe<UserEventDefine.UserTryRequestPackageVersion>(OnHandleEventMessage);
        _eventGroup.Subscribe<UserEventDefine.UserTryUpdatePackageManifest>(OnHandleEventMessage);
        _eventGroup.Subscribe<UserEventDefine.UserTryDownloadWebFiles>(OnHandleEventMessage);

        _machine = new StateMachine(this);
        _machine.AddNode<FsmInitializePackage>();
        _machine.AddNode<FsmRequestPackageVersion>();
        _machine.AddNode<FsmUpdatePackageManifest>();
        _machine.AddNode<FsmCreateDownloader>();
        _machine.AddNode<FsmDownloadPackageFiles>();
        _machine.AddNode<FsmDownloadPackageOver>();
        _machine.AddNode<FsmClearCacheBundle>();
        _machine.AddNode<FsmStartGame>();

        _machine.SetValue("PackageName", packageName);
        _machine.SetValue("PlayMode", playMode);
    }

    /// <summary>The machine's running state, for the developer scene and tests.</summary>
    public string CurrentState => _machine.CurrentNode;

    /// <summary>The user events still subscribed (none once finished).</summary>
    public int ListenerCount => _eventGroup.Count;

    protected override void OnStart()
    {
        _steps = ESteps.Update;
        _machine.Run<FsmInitializePackage>();
    }

    protected override void OnUpdate()
    {
        if (_steps == ESteps.Update) _machine.Update();
    }

    protected override void OnAbort()
    {
    }

    public void SetFinish()
    {
        _steps = ESteps.Done;
        _eventGroup.RemoveAllListener();
        Finish();
        EngineLog.Log("Package " + _packageName + " patch done !");
    }

    /// <summary>Takes the user's answer to the state that waits for it; an answer to nothing that waits is refused and logged.</summary>
    public void OnHandleEventMessage(IEventMessage message)
    {
        Action change = message switch
        {
            UserEventDefine.UserTryInitialize => _machine.ChangeState<FsmInitializePackage>,
            UserEventDefine.UserBeginDownloadWebFiles => _machine.ChangeState<FsmDownloadPackageFiles>,
            UserEventDefine.UserTryRequestPackageVersion => _machine.ChangeState<FsmRequestPackageVersion>,
            UserEventDefine.UserTryUpdatePackageManifest => _machine.ChangeState<FsmUpdatePackageManifest>,
            UserEventDefine.UserTryDownloadWebFiles => _machine.ChangeState<FsmCreateDownloader>,
            _ => throw new NotImplementedException($"{message.GetType().Name}"),
        };
        Type type = message.GetType();
        if (type == typeof(UserEventDefine.UserTryDownloadWebFiles) && _downloading)
        {
            _retryAfterDownload = true;
            EngineLog.Log("Patch: the download retry waits for the running download to end");
            return;
        }
        if (type != _awaiting)
        {
            EngineLog.LogWarning($"Patch: {type.Name} refused in {_machine.CurrentNode}, which waits for {_awaiting?.Name ?? "no answer"}");
            return;
        }
        _awaiting = null;
        change();
    }

    /// <summary>
    /// A state reports a step that waits for the user: it sends its event and the flow waits for the answer. A
    /// report that reaches no listener is logged, since then nobody can answer it.
    /// </summary>
    internal static void Report(StateMachine machine, Func<int> send, Type answer, string reportName)
    {
        if (machine.Owner is PatchOperation operation) operation._awaiting = answer;
        if (send() == 0) EngineLog.LogError($"Patch: nobody listens for {reportName}; the flow waits for {answer.Name}");
    }

    internal static void DownloadBegun(StateMachine machine)
    {
        if (machine.Owner is not PatchOperation operation) return;
        operation._downloading = true;
        operation._retryAfterDownload = false;
    }

    /// <summary>The download ended; true when a retry the user asked for meanwhile should start now.</summary>
    internal static bool DownloadEnded(StateMachine machine, bool succeeded)
    {
        if (machine.Owner is not PatchOperation operation) return false;
        operation._downloading = false;
        bool retry = operation._retryAfterDownload && !succeeded;
        if (operation._retryAfterDownload && succeeded) EngineLog.Log("Patch: the download retry is dropped, the download succeeded");
        operation._retryAfterDownload = false;
        if (!succeeded && !retry) operation._awaiting = typeof(UserEventDefine.UserTryDownloadWebFiles);
        return retry;
    }
}
