namespace Pitchside.Engine.Render;

/// <summary>
/// A texture that is drawn into instead of loaded: a camera's target, a blur buffer, a material input. A host that
/// draws into it on the GPU installs <see cref="ReadBack"/> to fetch its pixels; without one (headless) its pixels
/// are <see cref="Pixels"/>, a cleared texture unless someone writes them. Pixels are RGBA, bottom row first, like
/// <see cref="Texture2D"/>. Sizes below 1 x 1 are raised to 1 x 1.
/// </summary>
public sealed class RenderTexture : RenderResource
{
    public RenderTexture(int width, int height, string name = "")
        : this(new RenderTextureDescriptor(width, height), name) { }

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format, string name = "")
        : this(new RenderTextureDescriptor(width, height, format, depth), name) { }

    public RenderTexture(RenderTextureDescriptor descriptor, string name = "")
    {
        this.descriptor = descriptor;
        Name = name;
        Pixels = new byte[descriptor.width * descriptor.height * 4];
    }

    /// <summary>The render target that reads go to; null is the screen.</summary>
    public static RenderTexture? active { get; set; }

    /// <summary>The host's read-back of a render texture's current pixels; null where the host keeps none on the GPU.</summary>
    public static Func<RenderTexture, byte[]?>? ReadBack { get; set; }

    public RenderTextureDescriptor descriptor { get; }
    public int width => descriptor.width;
    public int height => descriptor.height;
    public RenderTextureFormat format => descriptor.colorFormat;
    public int depth => descriptor.depthBufferBits;
    public bool useMipMap => descriptor.useMipMap;
    public bool autoGenerateMips => descriptor.autoGenerateMips;

    public FilterMode filterMode { get => field; set { field = value; Changed(); } } = FilterMode.Bilinear;

    /// <summary>The pixels as the engine last knows them.</summary>
    public byte[] Pixels { get; }

    /// <summary>The current pixels: read back from the host when it draws into this texture, else <see cref="Pixels"/>.</summary>
    public byte[] CurrentPixels() => ReadBack?.Invoke(this) ?? Pixels;

    /// <summary>A copy of the current pixels in a new 8-bit texture.</summary>
    public Texture2D ToTexture2D(string name = "")
    {
        var t = new Texture2D(width, height, name);
        CurrentPixels().AsSpan(0, t.Pixels.Length).CopyTo(t.Pixels);
        t.Apply();
        return t;
    }
}
