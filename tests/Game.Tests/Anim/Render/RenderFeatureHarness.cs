/*
 * Bundles an engine loop, its render world and a tagged main camera, so that a test can register
 * features, advance frames and read back what was recorded. Use follows that order: construct, add
 * features or components, call Frames, then read Commands or Globals. Dispose ends the setup.
 */
using System.Numerics;
using Pitchside.Engine;
using Pitchside.Engine.Render;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Anim.Render;

/// <summary>A headless loop with a main camera, for the render features' tests.</summary>
internal sealed class RenderFeatureHarness : IDisposable
{
    public RenderFeatureHarness(int width = 540, int height = 960)
    {
        Engine = new EngineHarness();
        // The loop is made current before the camera object is created, since new GameObject is
        // not told which loop to join.
        Engine.Loop.MakeCurrent();
        Engine.Loop.Screen.SetSize(width, height);
        World = RenderWorld.Of(Engine.Loop);
        var go = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        // Tests rely on this pose: the reflection camera is expected at (0, -3, -10), its mirror
        // image.
        go.transform.position = new Vector3(0, 3, -10);
        go.transform.LookAt(Vector3.Zero);
        MainCamera = go.AddComponent<Camera>();
    }

    public EngineHarness Engine { get; }
    public RenderWorld World { get; }
    public Camera MainCamera { get; }
    public ShaderGlobals Globals => World.Globals;

    public void Frames(int count = 1, float dt = 0.1f) => Engine.Frames(count, dt);

    /// <summary>Every view's render commands of the last frame, then the overlay's.</summary>
    public List<Engine.Render.Pipeline.RenderCommand> Commands()
    {
        var list = Engine.Loop.DrawList;
        var all = new List<Engine.Render.Pipeline.RenderCommand>();
        for (int i = 0; i < list.ViewCount; i++) all.AddRange(list.GetView(i).Commands);
        all.AddRange(list.AfterOverlay);
        return all;
    }

    public void Dispose()
    {
        // Features are cleared while the engine that owns the pipeline still exists.
        World.Pipeline.ClearFeatures();
        Engine.Dispose();
    }
}
