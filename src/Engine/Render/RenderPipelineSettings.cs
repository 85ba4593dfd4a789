namespace Pitchside.Engine.Render;

/// <summary>
/// The render pipeline's settings, which the quality settings write. Skin weights and the render scale act at once; MSAA is fixed when the window opens and shadows are drawn as planar shadows, so the
/// shadow-map, cascade and soft-shadow settings are recorded for the host and the debug overlay but not drawn.
/// </summary>
public sealed class RenderPipelineSettings
{
    private readonly List<Pipeline.ScriptableRendererFeature> _features = [];

    /// <summary>The render features, in the order their passes are asked for; each is made when added.</summary>
    public IReadOnlyList<Pipeline.ScriptableRendererFeature> Features => _features;

    public void AddFeature(Pipeline.ScriptableRendererFeature feature)
    {
        ArgumentNullException.ThrowIfNull(feature);
        feature.Create();
        _features.Add(feature);
    }

    /// <summary>Removes and disposes every feature (the pipeline asset replaced).</summary>
    public void ClearFeatures()
    {
        foreach (var f in _features) f.Dispose();
        _features.Clear();
    }

    /// <summary>The first feature of a type, or null.</summary>
    public T? GetFeature<T>() where T : Pipeline.ScriptableRendererFeature
    {
        foreach (var f in _features) if (f is T t) return t;
        return null;
    }

    /// <summary>Whether the host's GL renders into packed 11-11-10 float textures; set by the host.</summary>
    public bool SupportsRgb111110Float { get; set; }

    /// <summary>Scales the 3D views' resolution: away from 1 they draw into a texture of the scaled size, stretched to the screen.</summary>
    public float RenderScale { get; set; } = 1f;

    public int MsaaSampleCount { get; set; } = 1;

    public bool MainLightCastShadows { get; set; } = true;

    public bool AdditionalLightsCastShadows { get; set; }

    public int MainLightShadowmapResolution { get; set; } = 1024;

    public float ShadowDistance { get; set; } = 50f;

    public int ShadowCascadeCount { get; set; } = 1;

    public bool SoftShadows { get; set; }

    public SoftShadowQuality SoftShadowQuality { get; set; } = SoftShadowQuality.Medium;

    /// <summary>Where the main light's two shadow cascades split, as a share of the shadow distance.</summary>
    public float Cascade2Split { get; set; } = 0.25f;

    /// <summary>Where the main light's four shadow cascades split, as shares of the shadow distance.</summary>
    public System.Numerics.Vector3 Cascade4Split { get; set; } = new(0.067f, 0.2f, 0.467f);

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
