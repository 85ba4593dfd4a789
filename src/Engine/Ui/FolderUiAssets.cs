using System.Text.Json;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// UI assets from a folder until the package layer serves them: every file is indexed once by its address (its
/// path under the folder with '/' and without extension), so an address is only ever a key, never a path.
/// Layouts are ".json", textures and sprites ".png" (with nine-slice borders from a "NAME.sprite.json" beside it:
/// <c>{"border": [left, bottom, right, top]}</c>), fonts ".ttf" (and the shipped ones as "fonts/NAME");
/// "ui/builtin/..." sprites are drawn in code.
/// </summary>
public sealed class FolderUiAssets : IUiAssets
{
    private readonly Task<Index> _index;
    private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> _loadedFonts = new(StringComparer.Ordinal);

    /// <param name="folder">The root of the addresses; a missing folder serves only the built-in sprites and the shipped fonts.</param>
    public FolderUiAssets(string folder)
    {
        Folder = Path.GetFullPath(folder);
        // Every layout is read for the address it declares: on a worker thread, so a loader made early is ready by its
        // first screen; the first lookup waits for it.
        _index = Task.Run(() => new Index(Folder));
    }

    private sealed class Index
    {
        public readonly Dictionary<string, string> Layouts = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Images = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> Fonts = new(StringComparer.Ordinal);

        public Index(string folder)
        {
            // The fonts shipped beside the binary answer to "fonts/NAME" unless the folder has its own.
            var shipped = Path.Combine(AppContext.BaseDirectory, "fonts");
            if (Directory.Exists(shipped))
                foreach (var file in Directory.EnumerateFiles(shipped, "*.ttf"))
                    Fonts["fonts/" + Path.GetFileNameWithoutExtension(file)] = file;
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(folder, file).Replace('\\', '/');
                if (rel.EndsWith(".sprite.json", StringComparison.OrdinalIgnoreCase)) continue;
                var ext = Path.GetExtension(rel).ToLowerInvariant();
                var address = rel[..^ext.Length];
                switch (ext)
                {
                    case ".json": Layouts[DeclaredAddress(file) ?? address] = file; break;
                    case ".png": Images[address] = file; break;
                    case ".ttf": Fonts[address] = file; break;
                }
            }
        }
    }

    private Index Files => _index.GetAwaiter().GetResult();

    public string Folder { get; }

    // A layout may declare the address it is served under; a file that cannot be read keeps its path as its address.
    private static string? DeclaredAddress(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("address", out var a) && a.ValueKind == JsonValueKind.String
                ? a.GetString() : null;
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return null;
        }
    }

    public IEnumerable<string> LayoutAddresses => Files.Layouts.Keys.Order(StringComparer.Ordinal);

    public string? LoadLayoutText(string address) => Files.Layouts.TryGetValue(address, out var f) ? File.ReadAllText(f) : null;

    public Sprite? LoadSprite(string address)
    {
        if (BuiltinSprites.Get(address) is { } builtin) return builtin;
        if (_sprites.TryGetValue(address, out var cached)) return cached;
        Sprite? sprite = null;
        if (LoadTexture(address) is { } tex)
        {
            var border = System.Numerics.Vector4.Zero;
            var meta = Path.ChangeExtension(Files.Images[address], ".sprite.json");
            if (File.Exists(meta)) border = ReadBorder(meta);
            sprite = new Sprite(tex, border: border, name: address);
        }
        _sprites[address] = sprite;
        return sprite;
    }

    public Texture2D? LoadTexture(string address)
    {
        if (!Files.Images.TryGetValue(address, out var file)) return null;
        try
        {
            return Texture2D.FromPng(File.ReadAllBytes(file), address);
        }
        catch (InvalidDataException e)
        {
            throw new LayoutException($"Texture '{address}': {e.Message}", e);
        }
    }

    public Font? LoadFont(string address)
    {
        if (_loadedFonts.TryGetValue(address, out var f)) return f;
        if (!Files.Fonts.TryGetValue(address, out var file)) return null;
        // The shipped faces are the engine's own instances, so a label keeps its matching bold face.
        if (string.Equals(file, Font.Default.Path, StringComparison.Ordinal)) f = Font.Default;
        else if (string.Equals(file, Font.DefaultBold.Path, StringComparison.Ordinal)) f = Font.DefaultBold;
        else f = new Font(file, address);
        return _loadedFonts[address] = f;
    }

    private static System.Numerics.Vector4 ReadBorder(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.TryGetProperty("border", out var b))
            {
                var n = LayoutTemplate.ReadNumbers(file, b, "border", 4, 4);
                return new System.Numerics.Vector4(n[0], n[1], n[2], n[3]);
            }
            return default;
        }
        catch (JsonException e)
        {
            throw new LayoutException($"Sprite settings '{file}': not valid JSON: {e.Message}", e);
        }
    }
}
