namespace Pitchside.Engine.Render;

/// <summary>
/// What a render texture is made of: size (never below 1 x 1: a minimised window or a tiny camera rect still
/// gets a texture), colour format, depth bits, MSAA samples and mipmaps. Equal descriptors share pooled textures.
/// </summary>
public record struct RenderTextureDescriptor
{
    public RenderTextureDescriptor(int width, int height, RenderTextureFormat colorFormat = RenderTextureFormat.ARGB32, int depthBufferBits = 0)
    {
        this.width = width;
        this.height = height;
        this.colorFormat = colorFormat;
        this.depthBufferBits = depthBufferBits;
    }

    public int width { get => field; set => field = Math.Max(1, value); } = 1;
    public int height { get => field; set => field = Math.Max(1, value); } = 1;
    public RenderTextureFormat colorFormat { get; set; }
    public int depthBufferBits { get; set; }
    public int msaaSamples { get => field; set => field = Math.Max(1, value); } = 1;
    public bool useMipMap { get; set; }
    public bool autoGenerateMips { get; set; }
    public bool sRGB { get; set; }
}
