using StbImageSharp;

namespace Pitchside.Engine.Render;

/// <summary>Decodes PNG (interlaced or not) and JPEG files to 8-bit RGBA, through a well-kept decoder.</summary>
public static class ImageDecoder
{
    /// <summary>The most pixels an image may have: a crafted header cannot make the decoder allocate more.</summary>
    public const long MaxPixels = 1L << 26;

    /// <summary>Returns RGBA pixels with the top row first; throws <see cref="InvalidDataException"/> on a file it cannot read.</summary>
    public static (byte[] Rgba, int Width, int Height) Decode(ReadOnlySpan<byte> image)
    {
        byte[] bytes = image.ToArray();
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(bytes, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Damaged(e);
        }
        if (info is not { } found) throw new InvalidDataException("Not an image file that can be read (PNG or JPEG).");
        if (found.Width <= 0 || found.Height <= 0 || (long)found.Width * found.Height > MaxPixels)
            throw new InvalidDataException($"Image size {found.Width} x {found.Height} is out of range.");
        ImageResult result;
        try
        {
            result = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Damaged(e);
        }
        if (result.Data is not { } rgba || rgba.Length != (long)result.Width * result.Height * 4)
            throw new InvalidDataException("The image decoded to fewer pixels than its size.");
        return (rgba, result.Width, result.Height);
    }

    // The decoder reports a damaged file with a plain exception (or a stream error) and its reason.
    private static InvalidDataException Damaged(Exception e) => new($"The image cannot be decoded: {e.Message}", e);
}
