/*
 * Tests the registries that hold the game's managers: FrameworkManager for framework managers,
 * GameMgr for logic managers, and GameLogicEntry, which creates logic managers and awaits their
 * Init. A frame enters through FrameworkManager or the game context and reaches the logic managers
 * once GameMgr.Init has run. Small nested managers write their calls to one shared list, and the
 * tests compare that list to prove the order. The constructor gives every test a new loop and an
 * empty list, and Dispose clears the current loop.
 */
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Startup;
using Pitchside.Systems;

namespace Pitchside.Game.Tests.Framework;

public class RegistryTests : IDisposable
{
    /// <summary>
    /// Static because the registry creates some of these managers itself from their class, which
    /// leaves no way to hand them a list. It outlives a test, so the constructor empties it.
    /// </summary>
    private static readonly List<string> _calls = new();

    // The registries belong to the loop's game context; each test starts a loop of its own.
    public RegistryTests()
    {
        // The object needs no variable: constructing the loop is enough to give the static
        // registries a current context to work on.
        _ = new GameLoop();
        _calls.Clear();
    }

    public void Dispose() => GameLoop.ClearCurrent();

    private sealed class ManagerA : IManager
    {
        public void Init() => _calls.Add("A.Init");
        public void Destroy() => _calls.Add("A.Destroy");
    }

    private sealed class ManagerB : IManager, IUpdater
    {
        public void Init() => _calls.Add("B.Init");
        public void Destroy() => _calls.Add("B.Destroy");
        public void Update(float deltaTime, float unscaledDeltaTime) => _calls.Add($"B.Update {deltaTime} {unscaledDeltaTime}");
    }

    private sealed class NotAManager
    {
    }

    /// <summary>
    /// Counts its updates in the object itself, so a frame delivered twice shows as 2.
    /// </summary>
    private sealed class CountingLogic : LogicManagerBase, IUpdater
    {
        public int Updates;
        public override Task Init() => Task.CompletedTask;
        public void Update(float deltaTime, float unscaledDeltaTime) => Updates++;
    }

    [Fact]
    public void A_second_start_of_the_game_layer_still_updates_each_logic_manager_once_a_frame()
    {
        var logic = new CountingLogic();
        GameMgr.AddLogicMgr(logic);
        GameMgr.Init();
        // If the second Init hooked the frame up again, the single frame below would reach the
        // logic manager twice.
        GameMgr.Init();
        GameContext.Current.UpdateManagers(0.1f, 0.1f);
        Assert.Equal(1, logic.Updates);
    }

    [Fact]
    public void Managers_are_created_once_and_walked_in_creation_order()
    {
        var a = FrameworkManager.CreateManager<ManagerA>();
        var pipelines = FrameworkManager.CreateManager<PipelineManager>();
        Assert.NotNull(a);
        Assert.Same(pipelines, FrameworkManager.GetManager<PipelineManager>());
        Assert.Null(FrameworkManager.GetManager<EventDispatcher>());
        // A class that is not an IManager gives null rather than an exception, and leaves nothing
        // behind to look up.
        Assert.Null(FrameworkManager.CreateManager<NotAManager>());
        Assert.Null(FrameworkManager.GetManager<NotAManager>());

        var error = Assert.Throws<InvalidOperationException>(() => FrameworkManager.CreateManager<PipelineManager>());
        Assert.Equal("PipelineManager instance already exists.", error.Message);
        Assert.Same(pipelines, FrameworkManager.GetManager<PipelineManager>());
        // Only ManagerA and PipelineManager count: neither the refused duplicate nor NotAManager
        // has added an entry.
        Assert.Equal(2, FrameworkManager.FrameworkManagerList.Count);

        FrameworkManager.CreateManager<ManagerB>();
        FrameworkManager.Init();
        FrameworkManager.ApplicationQuit();
        // Destroy runs in creation order too, not in reverse. PipelineManager stands between A and
        // B but writes nothing to this list. After the quit the lookups below return null, so
        // managers cannot be fetched any more.
        Assert.Equal(new[] { "A.Init", "B.Init", "A.Destroy", "B.Destroy" }, _calls);
        Assert.Null(FrameworkManager.GetManager<ManagerA>());
        Assert.Null(FrameworkManager.GetManager<PipelineManager>());
    }

    [Fact]
    public void Update_runs_the_updaters_before_the_event_and_late_update_only_the_late_event()
    {
        FrameworkManager.Update(1f, 1f); // nothing registered: nothing happens
        FrameworkManager.CreateManager<ManagerB>();
        FrameworkManager.UpdateEvent += (dt, udt) => _calls.Add($"event {dt} {udt}");
        FrameworkManager.LateUpdateEvent += (dt, udt) => _calls.Add($"late {dt} {udt}");

        FrameworkManager.Update(0.5f, 1f);
        FrameworkManager.LateUpdate(0.25f, 2f);
        // The handler's line follows B.Update, and LateUpdate adds its own line without running
        // the updaters or UpdateEvent again.
        Assert.Equal(new[] { "B.Update 0.5 1", "event 0.5 1", "late 0.25 2" }, _calls);
    }

    /// <summary>
    /// Implements both frame interfaces, so one registration has to put it in the update list and
    /// in the late update list.
    /// </summary>
    private sealed class Ticker : LogicManagerBase, IUpdater, ILateUpdater
    {
        public override Task Init() => Task.CompletedTask;
        public void Update(float deltaTime, float unscaledDeltaTime) => _calls.Add("Ticker.Update");
        public void LateUpdate(float deltaTime, float unscaledDeltaTime) => _calls.Add("Ticker.LateUpdate");
    }

    [Fact]
    public void GetLogicMgr_of_an_unregistered_class_throws_with_the_full_name()
    {
        var error = Assert.Throws<FrameworkException>(() => GameMgr.GetLogicMgr<PlayerAvatar>());
        // The escape is a full-width colon, not the ASCII one; the text is compared exactly, so it
        // must stay.
        Assert.Equal("ERROR\uFF1ALogicManager Pitchside.Systems.PlayerAvatar not found.", error.Message);
        GameMgr.RemoveLogicMgr<PlayerAvatar>(); // not registered: nothing
        // The two removals differ for a class that is not registered: GameMgr ignores it,
        // GameLogicEntry throws.
        Assert.Throws<FrameworkException>(() => GameLogicEntry.RemoveLogicManager<PlayerAvatar>());
    }

    [Fact]
    public void Recreating_a_logic_manager_replaces_it_everywhere()
    {
        GameLogicEntry.Setup();
        var old = GameMgr.GetLogicMgr<PlayerAvatar>();
        // Setup registers three logic managers, and their order is part of what is checked.
        Assert.Equal([typeof(Pitchside.Game.Anim.AnbexAssetManager), typeof(ServerManager), typeof(PlayerAvatar)], GameLogicEntry.LogicModules.Select(m => m.GetType()));

        // Removal has to come first: it takes the old object out of the module list and the
        // updaters, which adding a second object of the class does not do.
        GameLogicEntry.RemoveLogicManager<PlayerAvatar>();
        GameLogicEntry.CreateLogicManager<PlayerAvatar>();

        var renewed = GameMgr.GetLogicMgr<PlayerAvatar>();
        Assert.NotSame(old, renewed);
        Assert.DoesNotContain(old, GameLogicEntry.LogicModules);
        Assert.DoesNotContain(old, GameMgr.Updaters);
        // The new object joins at the end of the updaters, so recreating a manager also moves it
        // to the last place in the update order.
        Assert.Same(renewed, GameMgr.Updaters[^1]);
    }

    [Fact]
    public void AddLogicMgr_of_a_registered_class_keeps_the_earlier_object_in_the_updaters()
    {
        var first = new Ticker();
        var second = new Ticker();
        GameMgr.AddLogicMgr(first);
        GameMgr.AddLogicMgr(second);
        // The lookup by class now gives the second object, yet both frame lists keep the first as
        // well. Adding over a registered class therefore leaves two objects in the lists, in the
        // order they were added.
        Assert.Same(second, GameMgr.GetLogicMgr<Ticker>());
        Assert.Equal(new object[] { first, second }, GameMgr.Updaters);
        Assert.Equal(new object[] { first, second }, GameMgr.LateUpdaters);
    }

    [Fact]
    public void GameMgr_caches_the_managers_and_drives_logic_managers_from_the_frame_events()
    {
        FrameworkManager.CreateManager<EventDispatcher>();
        FrameworkManager.CreateManager<PipelineManager>();
        FrameworkManager.Init();
        GameMgr.Init();
        FrameworkManager.Update(0.1f, 0.1f);
        FrameworkManager.LateUpdate(0.1f, 0.1f);
        // The frame events are already connected here, but with no logic manager registered
        // nothing is written.
        Assert.Empty(_calls);

        // Added after GameMgr.Init and still driven by the next frame, so registration need not
        // come before Init.
        GameMgr.AddLogicMgr(new Ticker());
        FrameworkManager.Update(0.1f, 0.1f);
        FrameworkManager.LateUpdate(0.1f, 0.1f);
        Assert.Equal(new[] { "Ticker.Update", "Ticker.LateUpdate" }, _calls);

        Assert.NotNull(GameMgr.EventDispatcher);
        // No FsmManager was created, so its cached property is null rather than an error.
        Assert.Null(GameMgr.FsmManager);
        GameMgr.ApplicationQuit();
        // GameMgr's quit leaves its cached managers in place; they can still be read afterwards.
        Assert.NotNull(GameMgr.EventDispatcher);
        Assert.NotNull(GameMgr.PipelineManager);
    }

    private sealed class Failing : LogicManagerBase
    {
        /// <summary>
        /// Returns a failed task instead of throwing at the call, so the error reaches the caller
        /// only when the task is awaited.
        /// </summary>
        public override Task Init() => Task.FromException(new InvalidOperationException("boom"));
    }

    private sealed class Recording : LogicManagerBase
    {
        public override async Task Init()
        {
            // Makes the method finish asynchronously. The line is written only after the yield, so
            // a caller that did not await this task could reach the failing manager before it.
            await Task.Yield();
            _calls.Add("Recording.Init");
        }
    }

    [Fact]
    public async Task GameLogicEntry_Init_awaits_in_order_and_stops_at_the_first_failure()
    {
        GameLogicEntry.CreateLogicManager<Recording>();
        GameLogicEntry.CreateLogicManager<Failing>();
        GameLogicEntry.CreateLogicManager<PlayerAvatar>();
        // Init passes on the exception of the second manager unchanged. The first has finished by
        // then, which is why its line is in the list.
        var error = await Assert.ThrowsAsync<InvalidOperationException>(GameLogicEntry.Init);
        Assert.Equal("boom", error.Message);
        Assert.Equal(new[] { "Recording.Init" }, _calls);
    }
}
