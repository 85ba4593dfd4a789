using System.Numerics;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Render;

/// <summary>A TrueType font by file; the host rasterises it at the sizes drawn. The shipped fonts live in "fonts/" beside the binary.</summary>
public sealed class Font : RenderResource
{
    private static readonly ITextMeasurer _fileMetrics = new FontFileMeasurer();
    private TrueTypeMetrics? _metrics;
    private bool _metricsRead;
    private readonly Lock _metricsGate = new();

    public Font(string path, string name = "")
    {
        Path = path;
        Name = name.Length > 0 ? name : System.IO.Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>Absolute path of the TTF file.</summary>
    public string Path { get; }

    public static Font Default { get; } = Shipped("DejaVuSans.ttf");

    public static Font DefaultBold { get; } = Shipped("DejaVuSans-Bold.ttf");

    /// <summary>
    /// The shipped face with Chinese glyphs (Droid Sans Fallback, no Latin letters). It is large, so the host
    /// rasterises only the code points put in its set (<see cref="Include"/>), as the texts drawn with it need them.
    /// </summary>
    public static Font Cjk { get; } = new(System.IO.Path.Combine(AppContext.BaseDirectory, "fonts", "DroidSansFallbackFull.ttf"), "DroidSansFallbackFull", subset: true);

    private readonly HashSet<int>? _codePoints;

    public Font(string path, string name, bool subset) : this(path, name)
    {
        if (subset) _codePoints = [' '];
    }

    /// <summary>The code points the host rasterises, or null for its standard set (Latin and punctuation).</summary>
    public IReadOnlySet<int>? CodePoints => _codePoints;

    /// <summary>Moves when <see cref="CodePoints"/> grows, so the host rasterises the face again.</summary>
    public int CodePointsVersion { get; private set; }

    /// <summary>Adds the text's code points to a subset face; true when any was new. Nothing for a full face.</summary>
    public bool Include(ReadOnlySpan<char> text)
    {
        if (_codePoints is null) return false;
        bool added = false;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp >= ' ' && _codePoints.Add(cp)) added = true;
        }
        if (added) CodePointsVersion++;
        return added;
    }

    /// <summary>Whether the file has a glyph for the code point (false when it cannot be read).</summary>
    public bool HasGlyph(int codePoint) => Metrics?.Advance(codePoint) > 0;

    /// <summary>The font file's metrics, or null when the file is missing or unreadable (read once).</summary>
    /// <remarks>The shipped faces are shared by every loop and thread: the read is marked done only once its result
    /// is there, so a second caller never sees "read" with the metrics still missing.</remarks>
    public TrueTypeMetrics? Metrics
    {
        get
        {
            if (Volatile.Read(ref _metricsRead)) return _metrics;
            lock (_metricsGate)
            {
                if (!_metricsRead)
                {
                    try { _metrics = TrueTypeMetrics.Load(File.ReadAllBytes(Path)); }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { _metrics = null; }
                    Volatile.Write(ref _metricsRead, true);
                }
                return _metrics;
            }
        }
    }

    /// <summary>
    /// Measures text for the current loop's layout: the measurer installed in the loop's services, else the font
    /// file's own metrics as the window draws them, so text laid out headless takes the room it takes on screen.
    /// </summary>
    public static ITextMeasurer Measurer => GameLoop.Current?.Services.Find<ITextMeasurer>() ?? _fileMetrics;

    /// <summary>Width and height in pixels of the text drawn at the given size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size) => Measurer.Measure(this, text, size);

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

/// <summary>
/// Measures with the font file's advances, rounded as the window host rasterises them: glyphs are made at the
/// whole pixel size above the size asked for and scaled down. Lines are <c>size</c> pixels apart.
/// Without a readable file it falls back to an average glyph width of 0.55 em.
/// </summary>
public sealed class FontFileMeasurer : ITextMeasurer
{
    public Vector2 Measure(Font font, ReadOnlySpan<char> text, float size)
    {
        var metrics = font.Metrics;
        int raster = Math.Clamp((int)MathF.Ceiling(size), 4, 256);
        float scale = metrics?.Scale(raster) ?? 0f;
        float widest = 0, width = 0;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') { widest = MathF.Max(widest, width); width = 0; lines++; continue; }
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(c, text[++i]);
            width += metrics is null ? raster * 0.55f : (int)(metrics.Advance(cp) * scale);
        }
        widest = MathF.Max(widest, width);
        return new Vector2(widest * size / raster, lines * size);
    }
}
