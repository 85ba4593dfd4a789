using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Game.Anim.Render;

/// <summary>
/// The render feature that draws the planar shadow passes of shadow-casting materials: flattened copies of the
/// meshes along fixed fake light directions, instead of shadow maps.
/// </summary>
public sealed class PlaneShadowRenderFeature : ScriptableRendererFeature
{
    /// <summary>Which shadow pass tags are drawn.</summary>
    public enum Mode { None = 0, Only1 = 1, OnlyM = 2, Mixed = 3 }

    private PlaneShadowPass? _planeShadowPass;

    public PlaneShadowSettings settings = new();

    /// <summary>The feature made last; null after it is disposed.</summary>
    public static PlaneShadowRenderFeature? Instance => GameState.Instance;

    internal PlaneShadowPass? Pass => _planeShadowPass;

    public override void Create()
    {
        GameState.Instance = this;
        if (settings.Event < RenderPassEvent.BeforeRenderingPrePasses) settings.Event = RenderPassEvent.BeforeRenderingPrePasses;
        _planeShadowPass = new PlaneShadowPass(name, settings) { renderPassEvent = settings.Event };
    }

    public override void AddRenderPasses(ScriptableRenderer renderer, in CameraData cameraData)
    {
        if (_planeShadowPass is null || cameraData.isPreviewCamera || cameraData.isOffscreenDepth) return;
        // The UI overlay has no meshes of its own to shadow.
        if (cameraData.camera is null) return;
        renderer.EnqueuePass(_planeShadowPass);
    }

    public void SetMode(Mode mode) => settings.mode = mode;

    protected override void Dispose(bool disposing)
    {
        if (ReferenceEquals(GameState.Instance, this)) GameState.Instance = null;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public PlaneShadowRenderFeature? Instance;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
