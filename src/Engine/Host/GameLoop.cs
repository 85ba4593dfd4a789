using Pitchside.Engine.Render;

namespace Pitchside.Engine.Host;

/// <summary>
/// One engine frame at a time. Frame order: input; pending scene loads; fixed updates on the fixed step;
/// continuations posted to the main thread; Start of new components (also before their first fixed update); Update; coroutines and awaited waits;
/// animation (<see cref="Animate"/>); LateUpdate; end-of-frame waits; deferred destroys; the <see cref="Render"/> event.
/// The loop that was created or ran a frame last on a thread is that thread's <see cref="Current"/>, which the static
/// facades (<see cref="Time"/>, <see cref="Engine.Input"/>, <see cref="SceneManager"/>, <see cref="Application"/>,
/// <see cref="PlayerPrefs"/>) use; other threads see none. What a loop owns beside that is in its <see cref="Services"/>.
/// </summary>
public sealed class GameLoop
{
    [ThreadStatic]
    private static GameLoop? _threadCurrent;

    // The loop the running code flows from (a task started in a frame carries it to the pool thread it runs on); a
    // pooled thread's own current loop may be another test's, left there.
    private static readonly AsyncLocal<GameLoop?> _flowing = new();

    private bool _shutDown;
    private bool _inFrame;
    private bool _focused = true;
    private bool _paused;

    public GameLoop(GameLoopOptions? options = null)
    {
        options ??= new GameLoopOptions();
        Clock = options.Clock ?? new SystemClock();
        Time = new EngineTime(Clock);
        MainThread = new MainThreadContext();
        Input = new EngineInput(options.Input);
        Coroutines = new CoroutineScheduler(Time);
        LifeCycle = new LifeCycle(Time);
        Scenes = new SceneService(this);
        Prefs = new PrefsStore(options.DataPath);
        Application = new EngineApplication(this, options);
        Screen = new EngineScreen();
        Services = new LoopServices(this);
        MakeCurrent();
    }

    /// <summary>The loop of this thread; null on a thread that made or ran none.</summary>
    public static GameLoop? Current => _threadCurrent;

    public static GameLoop RequireCurrent() =>
        Current ?? throw new InvalidOperationException("No game loop runs on this thread; create a GameLoop first.");

    /// <summary>Forgets this thread's loop.</summary>
    public static void ClearCurrent()
    {
        _threadCurrent = null;
        _flowing.Value = null;
    }

    /// <summary>
    /// The live loop the calling code belongs to: the one it flows from (so a task a frame started counts as that
    /// loop's), else this thread's; null when neither is running.
    /// </summary>
    public static GameLoop? Owning => Origin is { _shutDown: false } origin ? origin : null;

    /// <summary>
    /// The loop the calling code comes from, ended or not: the one it flows from, else this thread's live one. Code
    /// flowing from an ended loop is still that loop's (a late network line of one game), never the loop this pooled
    /// thread ran last.
    /// </summary>
    public static GameLoop? Origin => _flowing.Value ?? (_threadCurrent is { _shutDown: false } current ? current : null);

    public IClock Clock { get; }

    public EngineTime Time { get; }

    public MainThreadContext MainThread { get; }

    public EngineInput Input { get; }

    public CoroutineScheduler Coroutines { get; }

    public SceneService Scenes { get; }

    public PrefsStore Prefs { get; }

    public EngineApplication Application { get; }

    /// <summary>The size of the screen this loop draws to.</summary>
    public EngineScreen Screen { get; }

    /// <summary>This loop's own services (UI, render world, tweens, packages, audio, text measuring).</summary>
    public LoopServices Services { get; }

    internal LifeCycle LifeCycle { get; }

    public DrawList DrawList { get; } = new();

    public long FrameCount { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The process exit code the host returns.</summary>
    public int ExitCode { get; set; }

    /// <summary>Raised after Update and its coroutines, before LateUpdate, with the frame time: the mixers evaluate here.</summary>
    public event Action<float>? Animate;

    /// <summary>Raised after the frame's updates and destroys to fill the frame's draw list.</summary>
    public event Action<DrawList>? Render;

    /// <summary>Raised after the frame, with no object destroyed or pending; hosts take screenshots here.</summary>
    public event Action<GameLoop>? FrameEnded;

    public void RequestQuit() => QuitRequested = true;

    public void MakeCurrent()
    {
        _threadCurrent = this;
        _flowing.Value = this;
    }

    /// <summary>Runs one frame with the given unscaled frame time in seconds.</summary>
    public void Frame(float unscaledDeltaSeconds)
    {
        if (_shutDown)
        {
            throw new InvalidOperationException("The loop has shut down.");
        }
        if (_inFrame)
        {
            throw new InvalidOperationException("Frame was called from inside a frame.");
        }
        _inFrame = true;
        MakeCurrent();
        MainThread.BindToCurrentThread();
        var scope = new ContextScope(MainThread);
        try
        {
            FrameCount++;
            Time.BeginFrame(unscaledDeltaSeconds);
            Input.BeginFrame(FrameCount, Time.unscaledTimeAsDouble);
            if (Input.quitRequested)
            {
                RequestQuit();
            }
            Scenes.Update();
            LifeCycle.RunStarts();
            while (Time.TryBeginFixedStep())
            {
                try
                {
                    LifeCycle.RunFixedUpdate();
                    Coroutines.RunAfterFixedStep();
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }
            MainThread.Pump();
            LifeCycle.RunStarts();
            LifeCycle.RunUpdate();
            Coroutines.RunAfterUpdate();
            try
            {
                Animate?.Invoke(Time.deltaTime);
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
            LifeCycle.RunLateUpdate();
            Coroutines.RunEndOfFrame();
            LifeCycle.RunDestroys();
            DrawList.Reset();
            try
            {
                Render?.Invoke(DrawList);
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
            try
            {
                FrameEnded?.Invoke(this);
            }
            catch (Exception ex)
            {
                EngineLog.LogException(ex);
            }
        }
        finally
        {
            _inFrame = false;
            scope.Dispose();
        }
    }

    /// <summary>Tells every enabled component that the window gained or lost focus (once per change).</summary>
    public void SetApplicationFocus(bool focused)
    {
        if (_focused == focused)
        {
            return;
        }
        ChangeFocus(focused);
    }

    // Apart from the check: the closure of a captured parameter is made on entry, and the hosts call this every frame.
    private void ChangeFocus(bool focused)
    {
        _focused = focused;
        Application.isFocused = focused;
        if (!focused)
        {
            Input.CancelPointer();
        }
        WithContext(() => LifeCycle.Broadcast(b => b.EngineFocus(focused)));
    }

    /// <summary>Tells every enabled component that the application was paused or resumed (once per change).</summary>
    public void SetApplicationPause(bool paused)
    {
        if (_paused == paused)
        {
            return;
        }
        ChangePause(paused);
    }

    private void ChangePause(bool paused)
    {
        _paused = paused;
        WithContext(() => LifeCycle.Broadcast(b => b.EnginePause(paused)));
        if (paused)
        {
            Prefs.Save();
        }
    }

    /// <summary>
    /// Ends the loop: OnApplicationQuit on every enabled component, then every object is destroyed (OnDisable,
    /// OnDestroy), the preferences saved and the log flushed. Hosts call it once when they stop; later calls do nothing.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }
        WithContext(() =>
        {
            LifeCycle.Broadcast(b => b.EngineQuit());
            Application.RaiseQuitting();
            Scenes.UnloadAll();
            Coroutines.StopAll();
        });
        _shutDown = true;
        Prefs.Save();
        EngineLog.Flush();
    }

    /// <summary>
    /// Makes this loop current and its main-thread context installed until disposed; hosts wrap their run in it,
    /// and engine calls made outside a frame (adding components while building a scene) use it so that code in
    /// Awake sees the same context as code in Update.
    /// </summary>
    public ContextScope EnterContext()
    {
        MakeCurrent();
        return new ContextScope(MainThread);
    }

    private void WithContext(Action action)
    {
        using var scope = EnterContext();
        action();
    }
}
