using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>
/// The entry component of the first scene: builds and initialises the framework when the engine starts it,
/// drives it once per frame, routes every unhandled error to the channel logger on the main thread, and
/// tears the framework down when the application quits.
/// </summary>
public class GameEntry : MonoBehaviour
{
    /// <summary>Prefix of engine log entries forwarded to the channel logger.</summary>
    public const string EngineLogLabel = "[EngineLog] ";

    private SynchronizationContext? _mainThreadContext;

    /// <summary>The framework components, set up in list order.</summary>
    public List<FrameworkComponent> frameworkComponents = new();

    /// <summary>Creates the start-up pipeline collection.</summary>
    public PipelineCreator? pipelineInitialize;

    protected override void Awake()
    {
        _mainThreadContext = SynchronizationContext.Current;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        EngineLog.logMessageReceivedThreaded += OnEngineLogThreaded;
    }

    protected override void Start()
    {
        EngineLog.Log("GameEntry Start");
        KeepAcrossSceneLoads(gameObject);
        for (int i = 0; i < frameworkComponents.Count; i++)
            frameworkComponents[i].OnInit();
        EngineLog.Log("GameEntry Init Done");
        FrameworkManager.Init();
        EngineLog.Log("FrameworkManager Init Done");
        GameMgr.Init();
        EngineLog.Log("GameMgr Init Done");
        pipelineInitialize?.CreatePipelines();
    }

    protected override void Update() => FrameworkManager.Update(Time.deltaTime, Time.unscaledDeltaTime);

    protected override void LateUpdate() => FrameworkManager.LateUpdate(Time.deltaTime, Time.unscaledDeltaTime);

    protected override void OnDestroy()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        EngineLog.logMessageReceivedThreaded -= OnEngineLogThreaded;
    }

    protected override void OnApplicationQuit()
    {
        FrameworkManager.ApplicationQuit();
        GameMgr.ApplicationQuit();
    }

    /// <summary>Builds the start-up pipeline collection again.</summary>
    public void StartPipelineInitialize() => pipelineInitialize?.CreatePipelines();

    internal void OnUnhandledException(object? sender, UnhandledExceptionEventArgs args)
    {
        if (DescribeError(args.ExceptionObject) is not { } text)
            return;
        if (args.IsTerminating)
        {
            // The process ends before the main thread runs again: write the report now.
            Rt.LogError(ELogType.System, text);
            EngineLog.Flush();
            return;
        }
        OnThrowError(text);
    }

    // A faulted task nobody awaited is an unhandled error too; marking it observed keeps the process alive.
    internal void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs args)
    {
        var error = args.Exception.InnerExceptions.Count == 1 ? args.Exception.InnerException : args.Exception;
        if (DescribeError(error) is { } text)
            OnThrowError(text);
        args.SetObserved();
    }

    internal void OnEngineLogThreaded(string logString, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception) || Rt.IsWritingError)
            return;
        OnThrowError(EngineLogLabel + logString + "\n" + stackTrace);
    }

    internal void OnThrowError(string text)
    {
        var context = _mainThreadContext;
        if (context == null)
            return;
        if (ReferenceEquals(SynchronizationContext.Current, context))
            Rt.LogError(ELogType.System, text);
        else
            context.Post(static state => Rt.LogError(ELogType.System, state), text);
    }

    internal static string? DescribeError(object? error) => error switch
    {
        FrameworkException fe => "OnFrameworkException: " + fe.Message + "\n" + fe.StackTrace,
        Exception e => "OnUnhandledException: " + e.Message + "\n" + e.StackTrace,
        _ => null,
    };
}
