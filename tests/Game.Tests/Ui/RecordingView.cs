using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Ui;

/// <summary>A screen of the test tables: every hook of its view, model and controller is written to <see cref="Log"/>.</summary>
public sealed class RecordingView : UIBase<RecordingModel, RecordingController>
{
    // One log per game: tests with screens of their own run beside each other.
    private sealed class HookLog : List<string>;

    public static List<string> Log => Pitchside.Framework.Core.GameContext.Current.Get(() => new HookLog());

    public RecordingModel? Model => model;

    protected override void InitComps() => Log.Add($"{ui_name}.InitComps");
    protected override void InitEvents() => Log.Add($"{ui_name}.InitEvents");
    protected override void FiniEvents() => Log.Add($"{ui_name}.FiniEvents");
    protected override void InitRenderModel(RecordingModel renderModel) => Log.Add($"{ui_name}.InitRenderModel");
    protected override List<IPartView> GetPartUIList() => [.. GetComponentsInChildren<IPartView>(includeInactive: true)];

    public static string Name(object? view) => view is RecordingView v ? v.UIName.ToString() : "?";
}

/// <summary>The model of <see cref="RecordingView"/>.</summary>
public sealed class RecordingModel : Model
{
    public object? View;
    public override void OnInit() => RecordingView.Log.Add("model.OnInit");
    public override void OnShow(UIBaseContext? baseContext) => RecordingView.Log.Add("model.OnShow");
    public override void OnHide(UIBaseContext? baseContext) => RecordingView.Log.Add("model.OnHide");
    public override void OnFini() => RecordingView.Log.Add("model.OnFini");
}

/// <summary>The controller of <see cref="RecordingView"/>.</summary>
public sealed class RecordingController : BaseController<RecordingController, RecordingModel, RecordingView>
{
    public override void OnInit() => RecordingView.Log.Add("controller.OnInit");
    public override void OnVisible() => RecordingView.Log.Add("controller.OnVisible");
    public override void OnInvisible() => RecordingView.Log.Add("controller.OnInvisible");
    public override void OnFini() => RecordingView.Log.Add("controller.OnFini");
}

/// <summary>A part view of a recording screen.</summary>
public sealed class RecordingPart : UIPartBase<Model, RecordingPartController>
{
    public RecordingPart? earlier;
    protected override void InitRenderModel(Model renderModel) => RecordingView.Log.Add($"{name}.InitRenderModel");
    protected override void InitEvents() => RecordingView.Log.Add($"{name}.InitEvents");
}

/// <summary>The controller of <see cref="RecordingPart"/>: its view is not set yet when it initialises.</summary>
public sealed class RecordingPartController : PartController<RecordingPartController, Model, RecordingPart>
{
    public override void OnInit() => RecordingView.Log.Add($"part.OnInit view={(View is null ? "none" : "set")}");
    public override void OnVisible() => RecordingView.Log.Add("part.OnVisible");
    public override void OnInvisible() => RecordingView.Log.Add("part.OnInvisible");
    public override void OnFini() => RecordingView.Log.Add("part.OnFini");
}
