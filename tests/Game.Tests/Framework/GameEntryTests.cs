/*
 * Exercises the start-up, frame loop, error forwarding and shutdown of GameEntry inside an engine
 * harness. LoadFirstScene builds the scene with the entry in it, after which tests advance frames
 * and inspect the captured log, FrameworkManager and GameMgr. Errors raised on other threads are
 * queued until a frame runs on the main thread, so the order of raising, checking and calling
 * Frames matters in those tests.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;

namespace Pitchside.Game.Tests.Framework;

public class GameEntryTests : IDisposable
{
    private readonly EngineHarness _h = new();

    // The entry's hooks take lines from every thread, and these tests write some from the pool; they run by themselves.
    public GameEntryTests() => _h.Log.Loop = null;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Loads the first scene and returns its entry, which is assigned inside the load callback; the
    /// method relies on Load running that callback before it returns. A test uses configure to
    /// change the component list before start-up reads it.
    /// </summary>
    private GameEntry LoadFirstScene(Action<GameEntry>? configure = null)
    {
        GameEntry? entry = null;
        _h.Load(FirstSceneBuilder.SceneName, scene => entry = FirstSceneBuilder.Build(scene, configure));
        return entry!;
    }

    [Fact]
    public void Start_up_runs_in_order_and_caches_the_managers()
    {
        var entry = LoadFirstScene();
        // Keeps only the milestone lines, so other log output can't disturb the comparison of
        // their order.
        var lines = _h.Log.Messages.Where(m => m.Contains("Done") || m.Contains("GameEntry")).ToArray();
        Assert.Equal(new[] { "GameEntry Start", "GameEntry Init Done", "FrameworkManager Init Done", "GameMgr Init Done" }, lines);
        Assert.NotNull(GameMgr.EventDispatcher);
        Assert.NotNull(GameMgr.FsmManager);
        Assert.NotNull(GameMgr.PipelineManager);
        // The entry's object ends up in the kept scene, not in the first scene where it was built.
        Assert.Equal(SceneService_KeptName, entry.gameObject.scene?.name);
        // The empty start-up collection was registered and finished in the first update.
        Assert.False(GameMgr.PipelineManager!.HasPipeline(FirstSceneBuilder.StartupGroupName));
    }

    private const string SceneService_KeptName = Engine.SceneService.KeptSceneName;

    private sealed class Step(List<string> log) : PipelineBase
    {
        public override Task Execute()
        {
            log.Add("step");
            return Task.CompletedTask;
        }
    }

    private sealed class Ticker : LogicManagerBase, IUpdater
    {
        public readonly List<float> Seen = new();
        public override Task Init() => Task.CompletedTask;
        /// <summary>
        /// Records the unscaled time, the second argument, which the test compares with the frame
        /// length.
        /// </summary>
        public void Update(float deltaTime, float unscaledDeltaTime) => Seen.Add(unscaledDeltaTime);
    }

    [Fact]
    public void Each_frame_drives_the_pipelines_and_then_the_logic_managers()
    {
        LoadFirstScene();
        var ticker = new Ticker();
        GameMgr.AddLogicMgr(ticker);
        var steps = new List<string>();
        GameMgr.PipelineManager!.AddPipeline("x", new PipelineCollection("x", new IPipeline[] { new Step(steps) }));
        // The single step runs in the first frame and its collection finishes in the second, so it
        // is gone after three, while the ticker is called in all of them.
        _h.Frames(3, 0.25f);
        Assert.Equal(new[] { "step" }, steps);
        Assert.Equal(new[] { 0.25f, 0.25f, 0.25f }, ticker.Seen);
        Assert.False(GameMgr.PipelineManager.HasPipeline("x"));
    }

    private sealed class BrokenComponent : FrameworkComponent
    {
        public override void OnInit() => throw new InvalidOperationException("Create dataHelper failed.");
    }

    [Fact]
    public void A_failing_framework_component_stops_the_start_up()
    {
        // Position 1 puts the broken component after the one that creates EventDispatcher and
        // before the one that creates FsmManager. The first manager therefore exists afterwards
        // and the second does not.
        LoadFirstScene(entry => entry.frameworkComponents.Insert(1, entry.gameObject.AddComponent<BrokenComponent>()));
        Assert.Contains("GameEntry Start", _h.Log.Messages);
        Assert.DoesNotContain("GameEntry Init Done", _h.Log.Messages);
        Assert.NotNull(FrameworkManager.GetManager<EventDispatcher>());
        Assert.Null(FrameworkManager.GetManager<FsmManager>());
    }

    [Fact]
    public void A_second_component_of_one_kind_fails_with_the_duplicate_error()
    {
        // Appended last, so the duplicate is met only after the regular components. Its exception
        // ends up in the log instead of reaching the test.
        LoadFirstScene(entry => entry.frameworkComponents.Add(entry.gameObject.AddComponent<EventComponent>()));
        Assert.DoesNotContain("GameEntry Init Done", _h.Log.Messages);
        Assert.Contains(_h.Log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("EventDispatcher instance already exists."));
    }

    /// <summary>
    /// The exception's type selects the label: a FrameworkException gets its own, other exceptions
    /// the general one.
    /// </summary>
    public static TheoryData<Exception, string> Errors => new()
    {
        { new InvalidOperationException("worker broke"), "OnUnhandledException: worker broke\n" },
        { new FrameworkException("registry broke"), "OnFrameworkException: registry broke\n" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public async Task Errors_of_other_threads_are_logged_on_the_main_thread(Exception error, string prefix)
    {
        var entry = LoadFirstScene();
        await Task.Run(() => entry.OnUnhandledException(null, new UnhandledExceptionEventArgs(error, false)));
        // The event argument may carry any object; one that is not an Exception produces no line,
        // even after the next frame.
        await Task.Run(() => entry.OnUnhandledException(null, new UnhandledExceptionEventArgs("not an error", false)));
        // Nothing may be written yet, since the line has to wait for a frame on the main thread.
        Assert.DoesNotContain(_h.Log.Messages, m => m.Contains(prefix));
        _h.Frames();
        var line = Assert.Single(_h.Log.Entries, e => e.Message.Contains("[System] " + prefix));
        Assert.Equal(LogType.Error, line.Type);
        Assert.DoesNotContain(_h.Log.Messages, m => m.Contains("not an error"));
    }

    [Fact]
    public async Task A_terminating_error_is_written_at_once()
    {
        var entry = LoadFirstScene();
        // The second argument, true, marks the process as ending. No later frame can be counted
        // on, so the line must be there without a call to Frames.
        await Task.Run(() => entry.OnUnhandledException(null, new UnhandledExceptionEventArgs(new InvalidOperationException("fatal"), true)));
        Assert.Contains(_h.Log.Messages, m => m.Contains("[System] OnUnhandledException: fatal\n"));
    }

    [Fact]
    public async Task Engine_errors_are_forwarded_once_and_warnings_not_at_all()
    {
        LoadFirstScene();
        _h.Log.Clear();
        await Task.Run(() =>
        {
            EngineLog.LogWarning("just a warning");
            EngineLog.LogError("engine trouble");
        });
        // The forwarded line is itself written to the engine log. Three frames give it time to
        // come round again, and the single match below shows it does not.
        _h.Frames(3);
        var forwarded = _h.Log.Messages.Where(m => m.Contains(GameEntry.EngineLogLabel)).ToArray();
        var line = Assert.Single(forwarded);
        Assert.Contains("[System] " + GameEntry.EngineLogLabel + "engine trouble\n", line);
        Assert.DoesNotContain(forwarded, m => m.Contains("just a warning"));
    }

    [Fact]
    public void Errors_before_the_main_thread_is_known_are_dropped_and_hooks_leave_with_the_entry()
    {
        var orphan = new GameEntry();
        orphan.OnThrowError("lost"); // no main-thread context recorded
        var entry = LoadFirstScene();
        // Destroying the entry must detach its log hook; otherwise the error logged next would be
        // forwarded under the label. The plain "after" line is still logged, so the check looks
        // for the label.
        Engine.EngineObject.DestroyImmediate(entry.gameObject);
        _h.Log.Clear();
        EngineLog.LogError("after");
        _h.Frames();
        Assert.DoesNotContain(_h.Log.Messages, m => m.Contains(GameEntry.EngineLogLabel));
        Assert.DoesNotContain(_h.Log.Messages, m => m.Contains("lost"));
    }

    [Fact]
    public void Quitting_destroys_the_framework_managers()
    {
        LoadFirstScene();
        _h.Loop.Shutdown();
        Assert.Null(FrameworkManager.GetManager<PipelineManager>());
        Assert.Null(GameMgr.FsmManager);
        // After quitting, GameMgr no longer holds the FsmManager but still holds its
        // EventDispatcher.
        Assert.NotNull(GameMgr.EventDispatcher);
    }
}
