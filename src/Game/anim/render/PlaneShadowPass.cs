using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Game.Anim.Render;

/// <summary>
/// Draws the culled opaque renderers of the settings' layers through the planar shadow pass tags: for
/// <c>Mixed</c> the single tag first, then each list tag in order.
/// </summary>
public sealed class PlaneShadowPass : ScriptableRenderPass
{
    public const string BaseSamplerName = "PlaneShadowPass";

    private readonly PlaneShadowSettings _settings;

    public PlaneShadowPass(string profilerTag, PlaneShadowSettings settings)
    {
        ProfilerTag = profilerTag;
        _settings = settings;
    }

    public string ProfilerTag { get; }

    /// <summary>Command buffers taken so far (a mode that draws nothing takes none).</summary>
    public int BuffersTaken { get; private set; }

    public override void Execute(ScriptableRenderContext context, in CameraData cameraData)
    {
        var mode = _settings.mode;
        bool single = mode is PlaneShadowRenderFeature.Mode.Mixed or PlaneShadowRenderFeature.Mode.Only1;
        bool list = mode is PlaneShadowRenderFeature.Mode.Mixed or PlaneShadowRenderFeature.Mode.OnlyM;
        if (!single && !list) return;
        var cmd = CommandBufferPool.Get(ProfilerTag);
        BuffersTaken++;
        try
        {
            if (single) context.DrawRenderers(_settings.LightModeTag1, _settings.LayerMask);
            if (list)
                foreach (var tag in _settings.LightModeTagM) context.DrawRenderers(tag, _settings.LayerMask);
            context.ExecuteCommandBuffer(cmd);
        }
        finally
        {
            CommandBufferPool.Release(cmd);
        }
    }
}
