/*
 * Pins down the timing and lifecycle of PipelineCollection and PipelineManager: when steps are
 * entered and left, when a finished collection is removed, and how failures, duplicate keys, reset
 * and destruction behave. Step logs each callback under its own name and can be given a task to
 * wait on. The tests call Update by hand and compare the log after it, so the number of Update
 * calls is part of what they check.
 */
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Framework;

public class PipelineTests : IDisposable
{
    private readonly List<string> _log = new();

    // The pipelines belong to the loop's game context; each test starts a loop of its own.
    public PipelineTests() => _ = new GameLoop();

    public void Dispose() => GameLoop.ClearCurrent();

    /// <summary>
    /// Without a work function the step completes at once; with one, its task decides when the step
    /// is done, or makes it fail.
    /// </summary>
    private sealed class Step(string name, List<string> log, Func<Task>? work = null) : PipelineBase
    {
        public TaskCompletionSource Gate { get; } = new();
        public override void OnInit() => log.Add(name + ".Init");
        public override void OnEnter() => log.Add(name + ".Enter");
        public override Task Execute()
        {
            log.Add(name + ".Execute");
            return work?.Invoke() ?? Task.CompletedTask;
        }
        public override void OnExit() => log.Add(name + ".Exit");
        public override void OnDestroy() => log.Add(name + ".Destroy");
    }

    private PipelineManager Manager()
    {
        var manager = new PipelineManager();
        manager.Init();
        return manager;
    }

    [Fact]
    public void Two_instant_steps_take_three_updates_and_the_collection_is_removed_in_the_third()
    {
        var collection = new PipelineCollection("Start", new IPipeline[] { new Step("a", _log), new Step("b", _log) });
        collection.RegisterCompleteCallback(name => _log.Add("done " + name));
        var manager = Manager();
        manager.AddPipeline("Start", collection);
        // Adding a collection initialises all its steps but enters none; that waits for the first
        // update.
        Assert.Null(collection.Current);
        Assert.Equal(new[] { "a.Init", "b.Init" }, _log);
        _log.Clear();

        manager.Update(0f, 0f);
        Assert.Equal(new[] { "a.Enter", "a.Execute" }, _log);
        // Step a had already completed in the first update, yet it is left only now, and b is
        // entered in the same update. At one step per update, n instant steps take n + 1 updates.
        manager.Update(0f, 0f);
        Assert.Equal(new[] { "a.Enter", "a.Execute", "a.Exit", "b.Enter", "b.Execute" }, _log);
        Assert.True(manager.HasPipeline("Start"));
        manager.Update(0f, 0f);
        Assert.Equal(new[] { "a.Enter", "a.Execute", "a.Exit", "b.Enter", "b.Execute", "b.Exit", "done Start" }, _log);
        Assert.True(collection.IsDone);
        Assert.Null(collection.Current);
        Assert.False(manager.HasPipeline("Start"));
        Assert.DoesNotContain("a.Destroy", _log); // a removed collection is not destroyed
    }

    [Fact]
    public void A_step_is_left_only_in_the_first_update_after_its_task_completes()
    {
        var gate = new TaskCompletionSource();
        var collection = new PipelineCollection("Wait", new IPipeline[] { new Step("a", _log, () => gate.Task), new Step("b", _log) });
        var manager = Manager();
        manager.AddPipeline("Wait", collection);
        // However many updates pass, the open gate keeps the collection on step a.
        for (int i = 0; i < 5; i++)
            manager.Update(0f, 0f);
        Assert.DoesNotContain("a.Exit", _log);
        gate.SetResult();
        // One update after the gate opens is enough both to leave a and to enter b.
        manager.Update(0f, 0f);
        Assert.Contains("b.Enter", _log);
    }

    [Fact]
    public void A_failed_step_still_advances_the_collection()
    {
        var collection = new PipelineCollection("Fail", new IPipeline[]
        {
            new Step("a", _log, () => Task.FromException(new InvalidOperationException("broken"))),
            new Step("b", _log),
        });
        // Captures the engine log, where the failure is reported; Update itself does not throw.
        using var h = new EngineHarness();
        var manager = Manager();
        manager.AddPipeline("Fail", collection);
        manager.Update(0f, 0f);
        manager.Update(0f, 0f);
        Assert.Contains("a.Exit", _log);
        Assert.Contains("b.Execute", _log);
        var error = Assert.Single(h.Log.Entries, e => e.Type == Engine.LogType.Error);
        // The message names the collection and the step's class, Step, not the "a" it was
        // constructed with.
        Assert.Contains("[System] Pipeline Fail step Step failed: System.InvalidOperationException: broken", error.Message);
    }

    [Fact]
    public void Duplicate_and_missing_keys_are_refused()
    {
        var manager = Manager();
        var first = new PipelineCollection("K", new IPipeline[] { new Step("a", _log) });
        manager.AddPipeline("K", first);
        var dup = Assert.Throws<FrameworkException>(() => manager.AddPipeline("K", new PipelineCollection("K", Array.Empty<IPipeline>())));
        Assert.Equal("PipelineCollection already exists.", dup.Message);
        // The refused collection has not replaced the one already registered.
        Assert.Same(first, manager.GetPipeline("K"));
        var missing = Assert.Throws<FrameworkException>(() => manager.RemovePipeline("nope"));
        Assert.Equal("PipelineCollection key is not exists.", missing.Message);
    }

    [Fact]
    public void Empty_collection_finishes_on_its_first_update()
    {
        var collection = new PipelineCollection("Empty", Array.Empty<IPipeline>());
        collection.RegisterCompleteCallback(n => _log.Add("done " + n));
        var manager = Manager();
        manager.AddPipeline("Empty", collection);
        // With no steps there is nothing to enter, so this one update reports completion and
        // removes the collection.
        manager.Update(0f, 0f);
        Assert.Equal(new[] { "done Empty" }, _log);
        Assert.False(manager.HasPipeline("Empty"));
    }

    [Fact]
    public void Reset_returns_to_the_start_and_Destroy_tears_the_steps_down()
    {
        var collection = new PipelineCollection("R", new IPipeline[] { new Step("a", _log) });
        // Driven directly, without a manager, and only once, so the step has been entered but not
        // left when Reset is called.
        collection.Update(0f, 0f);
        Assert.NotNull(collection.Current);
        collection.Reset();
        Assert.Null(collection.Current);
        Assert.False(collection.IsDone);

        var manager = Manager();
        manager.AddPipeline("R", collection);
        // Destroying the manager tears down collections that are still registered: the step gets
        // OnDestroy, and the collection loses its name and steps. One that finishes normally is
        // only removed.
        manager.Destroy();
        Assert.Contains("a.Destroy", _log);
        Assert.Equal(string.Empty, collection.Name);
        Assert.Equal(0, collection.Count);
    }
}
