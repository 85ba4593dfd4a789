using System.Numerics;

namespace Pitchside.Engine.Render;

/// <summary>A TrueType font by file; the host rasterises it at the sizes drawn. The shipped fonts live in "fonts/" beside the binary.</summary>
public sealed class Font : RenderResource
{
    private static ITextMeasurer _measurer = new ApproximateTextMeasurer();

    public Font(string path, string name = "")
    {
        Path = path;
        Name = name.Length > 0 ? name : System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>Absolute path of the TTF file.</summary>
    public string Path { get; }

    public static Font Default { get; } = Shipped("DejaVuSans.ttf");

    public static Font DefaultBold { get; } = Shipped("DejaVuSans-Bold.ttf");

    /// <summary>Measures text for layout; the window host installs one that knows the real glyphs.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Width and height in pixels of the text drawn at the given size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => _measurer.Measure(this, text, size);

    private static Font Shipped(string file) => new(System.IO.Path.Combine(AppContext.BaseDirectory, "fonts", file));
}

/// <summary>Text extents for layout.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(Font font, ReadOnlySpan<char> text, float size);
}

/// <summary>The headless stand-in: an average glyph width of 0.55 em, one line per newline.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        int lines = 1, longest = 0, current = 0;
        foreach (char c in text)
        {
            if (c == '\n') { lines++; longest = Math.Max(longest, current); current = 0; }
            else current++;
        }
        longest = Math.Max(longest, current);
        return new Vector2(longest * size * 0.55f, lines * size);
    }
}
