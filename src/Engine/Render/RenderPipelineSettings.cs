namespace Pitchside.Engine.Render;

/// <summary>
/// The render pipeline's settings, which the quality settings write. Skin weights act at once; the render scale
/// waits for render textures; MSAA is fixed when the window opens and shadows are drawn as planar shadows, so the
/// rest is recorded for the host and the debug overlay.
/// </summary>
public sealed class RenderPipelineSettings
{
    public float RenderScale { get; set; } = 1f;

    public int MsaaSampleCount { get; set; } = 1;

    public bool MainLightCastShadows { get; set; } = true;

    public bool AdditionalLightsCastShadows { get; set; }

    public int MainLightShadowmapResolution { get; set; } = 1024;

    public float ShadowDistance { get; set; } = 50f;

    public int ShadowCascadeCount { get; set; } = 1;

    public bool SoftShadows { get; set; }

    /// <summary>Whether the pipeline can draw soft shadows at all; the quality settings only switch them on when it can.</summary>
    public bool SupportsSoftShadows { get; set; }

    public int AdditionalLightShadowmapResolution { get; set; } = 512;

    public bool SupportsHdr { get; set; }

    /// <summary>Bones per skinned vertex: 2 or 4 (anything else is taken as 4).</summary>
    public int SkinWeights
    {
        get => field;
        set => field = value == 2 ? 2 : 4;
    } = 4;
}
