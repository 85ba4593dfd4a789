/*
 * Checks how PipelineCreator turns a configured list of type names into a running pipeline
 * collection: which entries become steps, in what order, and what happens when the group is
 * created twice. The step classes all write to one static log on OrderStepA, which the constructor
 * clears before each test. Make needs to run first, because it creates the manager that the
 * collections are registered with.
 */
using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Tests.Framework;

public sealed class OrderStepA : PipelineBase
{
    /// <summary>
    /// Static because the creator builds steps from a type name alone, so a test has no way to pass
    /// them a list.
    /// </summary>
    public static readonly List<string> Log = new();
    public override void OnInit() => Log.Add("A.Init");
    public override Task Execute() { Log.Add("A"); return Task.CompletedTask; }
}

public sealed class OrderStepB : PipelineBase
{
    public override void OnInit() => OrderStepA.Log.Add("B.Init");
    public override Task Execute() { OrderStepA.Log.Add("B"); return Task.CompletedTask; }
}

public sealed class OrderStepC : PipelineBase
{
    public override void OnInit() => OrderStepA.Log.Add("C.Init");
    public override Task Execute() { OrderStepA.Log.Add("C"); return Task.CompletedTask; }
}

/// <summary>
/// Has a name that can be looked up but can't be instantiated, so the creator has to skip it.
/// </summary>
public abstract class AbstractStep : PipelineBase;

public class PipelineCreatorTests : IDisposable
{
    private readonly EngineHarness _h = new();

    public PipelineCreatorTests() => OrderStepA.Log.Clear();

    public void Dispose() => _h.Dispose();

    private (PipelineCreator Creator, PipelineManager Manager) Make(params PipelineConfig[] configs)
    {
        var manager = FrameworkManager.CreateManager<PipelineManager>()!;
        manager.Init();
        var creator = new GameObject("creator").AddComponent<PipelineCreator>();
        creator.group.groupName = "Start";
        creator.group.pipelines.AddRange(configs);
        return (creator, manager);
    }

    private static PipelineConfig C(string name, int order, bool enabled = true) => new() { typeName = name, executionOrder = order, isEnabled = enabled };

    [Fact]
    public void Steps_run_by_execution_order_with_ties_in_list_order()
    {
        // Orders 2, 1, 1 for A, B, C give B, C, A: the tie between B and C keeps their list order.
        // A is given by its full type name and the others by their short names, and both forms
        // resolve.
        var (creator, manager) = Make(C(typeof(OrderStepA).FullName!, 2), C(nameof(OrderStepB), 1), C(nameof(OrderStepC), 1));
        var completed = new List<string>();
        creator.PipelineCompleteCb = completed.Add;
        creator.CreatePipelines();
        Assert.True(manager.HasPipeline("Start"));
        // Each of the first three updates starts one step; the fourth leaves the last step,
        // reports completion and removes the collection.
        for (int i = 0; i < 4; i++)
            manager.Update(0f, 0f);
        Assert.Equal(new[] { "B.Init", "C.Init", "A.Init", "B", "C", "A" }, OrderStepA.Log);
        Assert.Equal(new[] { "Start" }, completed);
        Assert.False(manager.HasPipeline("Start"));
    }

    [Fact]
    public void Disabled_and_unknown_entries_make_no_step()
    {
        // The first four entries drop out for different reasons: disabled, unknown, abstract, and
        // not a pipeline type. Only OrderStepB remains, hence the count of 1.
        var (creator, manager) = Make(C(nameof(OrderStepA), 0, enabled: false), C("NoSuchStep", 1), C(nameof(AbstractStep), 2),
            C(typeof(string).FullName!, 3), C(nameof(OrderStepB), 4));
        creator.CreatePipelines();
        Assert.Equal(1, manager.GetPipeline("Start")!.Count);
        Assert.Equal(new[] { "B.Init" }, OrderStepA.Log);
        Assert.Null(creator.CreatePipelineInstance("NoSuchStep"));
        Assert.IsType<OrderStepC>(creator.CreatePipelineInstance(nameof(OrderStepC)));
    }

    [Fact]
    public void Creating_the_group_twice_is_refused_while_the_first_runs()
    {
        var (creator, manager) = Make(C(nameof(OrderStepA), 0));
        creator.CreatePipelines();
        var first = manager.GetPipeline("Start");
        // No update has run, so the first collection is still registered under "Start" and the
        // second attempt throws without replacing it.
        Assert.Throws<FrameworkException>(creator.CreatePipelines);
        Assert.Same(first, manager.GetPipeline("Start"));
    }
}
