using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Game.Anim.Render;

/// <summary>
/// The UI background blur feature: for cameras other than the main camera (the UI overlay among them) it blurs
/// what the camera has drawn into <see cref="BlurData.targetRt"/>, which popups show behind them.
/// </summary>
public sealed class Blur : ScriptableRendererFeature
{
    private BlurRenderPass? _pass;

    public BlurData data = new();

    /// <summary>The feature made last.</summary>
    public static Blur? Instance => GameState.Instance;

    public override void Create()
    {
        GameState.Instance = this;
        _pass = new BlurRenderPass(data) { renderPassEvent = data.renderPassEvent };
    }

    public override void SetupRenderPasses(ScriptableRenderer renderer, in CameraData cameraData) => _pass?.Setup(renderer.cameraColorTarget);

    public override void AddRenderPasses(ScriptableRenderer renderer, in CameraData cameraData)
    {
        if (_pass is not null) renderer.EnqueuePass(_pass);
    }

    public RenderTexture? GetTargetTexture() => data.targetRt;

    /// <summary>
    /// Asks for a blurred still of the next frame: readers ask, then take the target once <see cref="StillVersion"/>
    /// has moved on. Without a request nothing is blurred.
    /// </summary>
    public void RequestStill() => _pass?.RequestStill();

    /// <summary>How many stills were written into the target so far.</summary>
    public int StillVersion => _pass?.StillVersion ?? 0;

    public RenderTargetIdentifier GetBlurBufferIdentifier() => _pass?.GetBuffer0Identifier() ?? "_Buffer0";

    protected override void Dispose(bool disposing)
    {
        if (ReferenceEquals(GameState.Instance, this)) GameState.Instance = null;
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Blur? Instance;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
