namespace Pitchside.Game.Anim.Render;

/// <summary>The planar reflection's settings: texture size, clip offset, layers, opacity and blur.</summary>
public sealed class PlanarReflectionSettings
{
    public ResolutionQuality resolutionQuality = ResolutionQuality.Medium;
    public float clipPlaneOffset = 0.07f;
    public int reflectLayers = -1;
    public bool shadows;
    public float reflectionAlpha = 0.5f;
    public bool enableBlur = true;
    public float blurSize;
    public int blurIterations = 4;
    public float blurDownsample = 1f;
}
