using Pitchside.Engine.Render;
using Pitchside.Engine.Render.Pipeline;

namespace Pitchside.Game.Anim.Render;

/// <summary>The planar shadow feature's settings, kept with the pipeline asset and shared with its pass.</summary>
public sealed class PlaneShadowSettings
{
    public RenderPassEvent Event = RenderPassEvent.BeforeRenderingTransparents;
    public int LayerMask;
    public PlaneShadowRenderFeature.Mode mode = PlaneShadowRenderFeature.Mode.Mixed;
    public string LightModeTag1 = ShaderCatalog.PlaneShadowTag;
    public List<string> LightModeTagM = [.. ShaderCatalog.PlaneShadowListTags];
}
