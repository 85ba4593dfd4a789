using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;

namespace Pitchside.Startup;

/// <summary>
/// A developer scene (--dev-scene Patch): the first loading window driven by a patch flow over the built-in
/// package. Nothing in the start-up runs the patch flow; this is where it can be watched.
/// </summary>
public static class PatchFlowScene
{
    public const string Name = "Patch";

    public static void Register(GameLoop loop) => loop.Scenes.RegisterDeveloperScene(Name, _ => Build());

    /// <summary>Builds the window, shows every patch event on it and starts the flow; returns the flow.</summary>
    public static PatchOperation Build()
    {
        var window = GameStartScene.BuildLoadingWindow();
        window.Init();
        var shown = new EventGroup();
        PatchEventDefine.SubscribeAll(shown, window.OnHandleEventMessage);
        var patch = new PatchOperation(PipelineRequestPatch.PackageName, EPlayMode.OfflinePlayMode);
        // The window shows the flow only while it runs.
        patch.Completed += _ => shown.RemoveAllListener();
        PackageSystem.StartOperation(patch);
        return patch;
    }
}
