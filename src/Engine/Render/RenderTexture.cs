namespace Pitchside.Engine.Render;

/// <summary>
/// A texture that is drawn into instead of loaded. A host that draws into it on the GPU installs
/// <see cref="ReadBack"/> to fetch its pixels; without one (headless) its pixels are <see cref="Pixels"/>,
/// written by whoever draws into it. Pixels are RGBA, bottom row first, like <see cref="Texture2D"/>.
/// </summary>
public sealed class RenderTexture : RenderResource
{
    public RenderTexture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width} x {height} must be positive.");
        this.width = width;
        this.height = height;
        Name = name;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>The render target that reads go to; null is the screen.</summary>
    public static RenderTexture? active { get; set; }

    /// <summary>The host's read-back of a render texture's current pixels; null where the host keeps none on the GPU.</summary>
    public static Func<RenderTexture, byte[]?>? ReadBack { get; set; }

    public int width { get; }
    public int height { get; }

    /// <summary>The pixels as the engine last knows them.</summary>
    public byte[] Pixels { get; }

    /// <summary>The current pixels: read back from the host when it draws into this texture, else <see cref="Pixels"/>.</summary>
    public byte[] CurrentPixels() => ReadBack?.Invoke(this) ?? Pixels;
}
