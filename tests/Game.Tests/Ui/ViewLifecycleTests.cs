using Pitchside.Game.Tests.Framework;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Ui;

/// <summary>A part that asks for an earlier part by its exact type, and one by a base type it cannot get.</summary>
public sealed class NeedyPart : UIPartBase<Model, NeedyPartController>
{
    public RecordingPart? first;
    public object? anyPart;
    protected override void InitRenderModel(Model renderModel) { }
}

/// <summary>The controller of <see cref="NeedyPart"/>.</summary>
public sealed class NeedyPartController : PartController<NeedyPartController, Model, NeedyPart>;

public sealed class ViewLifecycleTests : IDisposable
{
    private readonly UiHarness _h;

    public ViewLifecycleTests()
    {
        RecordingView.Log.Clear();
        var rows = new[] { UiHarness.Row(UIName.Levels, UIType.FULL_SCREEN), UiHarness.Row(UIName.MainBattle, UIType.FULL_SCREEN) };
        const string parts = """{ "name": "PartA", "components": [ { "component": "RecordingPart" } ] }, { "name": "PartB", "components": [ { "component": "RecordingPart" } ] }, { "name": "Needy", "components": [ { "component": "NeedyPart" } ] }""";
        _h = new UiHarness(rows, new Dictionary<string, string>
        {
            ["Test/Levels"] = UiHarness.ScreenLayout("Levels", nameof(RecordingView), parts),
            ["Test/MainBattle"] = UiHarness.ScreenLayout("MainBattle", nameof(RecordingView)),
        });
    }

    public void Dispose() => _h.Dispose();

    private static UIManager M => UIManager.Instance;

    private List<string> Step(Action act)
    {
        RecordingView.Log.Clear();
        act();
        _h.Settle();
        return [.. RecordingView.Log];
    }

    [Fact]
    public void Hooks_run_in_their_order_when_a_screen_is_made_shown_hidden_restored_and_destroyed()
    {
        var made = Step(() => M.RunUI(UIName.Levels));
        Assert.Equal([
            "Levels.InitComps", "model.OnInit", "Levels.InitRenderModel", "controller.OnInit",
            "part.OnInit view=none", "PartA.InitRenderModel", "PartA.InitEvents", "part.OnInit view=none", "PartB.InitRenderModel", "PartB.InitEvents",
            "Levels.InitEvents", "model.OnShow", "controller.OnVisible", "part.OnVisible", "part.OnVisible"], made.Where(l => !l.StartsWith("Needy")));
        // Covered by a page: visibility only, no model hook.
        string[] covered = ["controller.OnInvisible", "part.OnInvisible", "part.OnInvisible", "MainBattle.InitComps", "model.OnInit", "MainBattle.InitRenderModel",
            "controller.OnInit", "MainBattle.InitEvents", "model.OnShow", "controller.OnVisible"];
        Assert.Equal(covered, Step(() => M.AddUI(UIName.MainBattle)));
        // Restored by a close: visibility only again; the closed page's hide path runs its model's OnHide.
        var back = Step(() => M.BackUI(UIName.MainBattle));
        Assert.Equal(["controller.OnInvisible", "model.OnHide", "controller.OnVisible", "part.OnVisible", "part.OnVisible"], back);
        // Showing a shown screen raises nothing.
        var view = (RecordingView)M.GetUI(UIName.Levels)!;
        Assert.Empty(Step(() => view.ShowUI(null)));
        // Destroyed: hidden first, then the controller, the model, the bindings, the parts.
        var gone = Step(() => view.HideUI(new UIHideContext()));
        Assert.Equal(["controller.OnInvisible", "part.OnInvisible", "part.OnInvisible", "model.OnHide", "controller.OnFini", "model.OnFini", "Levels.FiniEvents", "part.OnFini", "part.OnFini"], gone);
        Assert.False(view.IsAlive());
    }

    [Fact]
    public void A_later_part_receives_an_earlier_one_only_by_its_exact_type_and_a_second_of_one_type_is_not_registered()
    {
        M.RunUI(UIName.Levels);
        _h.Settle();
        var view = (RecordingView)M.GetUI(UIName.Levels)!;
        var needy = view.GetComponentInChildren<NeedyPart>()!;
        var parts = view.GetComponentsInChildren<RecordingPart>();
        Assert.Same(parts[0], needy.first);
        Assert.Null(needy.anyPart);
        var injection = new DependencyInjection();
        Assert.True(injection.Register(typeof(RecordingPart), parts[0]));
        Assert.False(injection.Register(typeof(RecordingPart), parts[1]));
    }
}
