using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Content.Tables;
using Pitchside.Util;

namespace Pitchside.Content.Package;

/// <summary>
/// Writes the package "PelkPackage" (version file, manifest, scrambled bundles and raw files) under
/// "&lt;out&gt;/Packages/PelkPackage", and the built-in resources under "&lt;out&gt;/Resources". Runs after the table step.
/// </summary>
public sealed class PackageBuilder : IContentStep
{
    public const string PackageName = "PelkPackage";
    public const string PackagesFolder = "Packages";
    public const string ResourcesFolder = "Resources";
    public const string FallbackSprite = "Sprite_FallBack.png";
    public const string LobbyMusic = "(i6s2)music(s48v)bgm(62r6)lobby(4q9z)test(u1cv).ogg";
    public const string AppInfoSource = "appinfo/appInfo.json";
    public const string FontAliasFile = "aliases.json";

    public string Name => "package";

    public void Run(string contentDir, string outputDir)
    {
        var result = Build(contentDir, outputDir);
        Console.WriteLine($"package: {PackageName} version {result.Version}, {result.AssetCount} assets in {result.BundleCount} bundles");
    }

    public static PackageBuildResult Build(string contentDir, string outputDir)
    {
        string packageDir = Path.Combine(outputDir, PackagesFolder, PackageName);
        var bundles = new List<(string Name, string File, byte[] Stored, string Hash, bool Raw)>();
        var assets = new List<(string Address, string Bundle, string Type, int[]? Border)>();
        var borders = Art.ArtIndex.Read(outputDir).Where(e => e.Border is not null).ToDictionary(e => e.Address, e => e.Border, StringComparer.Ordinal);

        void AddBundle(string name, List<(string Address, string Kind, byte[] Data)> entries)
        {
            if (entries.Count == 0) return;
            byte[] plain = BundleWriter.Plain(entries);
            string hash = BundleWriter.Hash(plain);
            bundles.Add((name, $"{name}_{hash[..12]}.bundle", BundleWriter.Scramble(plain), hash, false));
            // Sliced sprites keep their nine-slice borders in the manifest, beside their address.
            foreach (var e in entries) assets.Add((e.Address, name, e.Kind, e.Kind == "Texture2D" ? borders.GetValueOrDefault(e.Address) : null));
        }

        // Tables: the stored (table-scrambled) files the table step wrote, addressed by asset key.
        string tablesDir = Path.Combine(outputDir, TableBuilder.OutputFolder);
        var tables = Directory.Exists(tablesDir)
            ? Directory.GetFiles(tablesDir, "*.bytes").OrderBy(f => f, StringComparer.Ordinal)
                .Select(f => (Path.GetFileNameWithoutExtension(f), "TextAsset", File.ReadAllBytes(f))).ToList()
            : [];
        AddBundle("tables", tables);

        // Formation boards, addressed by the formation's name.
        string formationsDir = Path.Combine(outputDir, Formation.FormationPatternStep.OutputFolder);
        var formations = Directory.Exists(formationsDir)
            ? Directory.GetFiles(formationsDir, "*.json").OrderBy(f => f, StringComparer.Ordinal)
                .Select(f => (Path.GetFileNameWithoutExtension(f), "TextAsset", File.ReadAllBytes(f))).ToList()
            : [];
        AddBundle("formations", formations);

        // Tutorial scripts, addressed by the guidance's name; one that does not read as a script fails the build.
        AddBundle("guidance", GuidanceScripts(contentDir));

        // The match scene's settings, checked by the match step.
        AddBundle("match", Match.MatchContentStep.Outputs(outputDir).Select(o => (o.Address, "TextAsset", File.ReadAllBytes(o.File))).ToList());

        // Clips: the clip step's files, already scrambled for their names, addressed by name and ending.
        string clipsDir = Path.Combine(outputDir, Clips.ClipBuilder.OutputFolder);
        var clips = Directory.Exists(clipsDir)
            ? Directory.GetFiles(clipsDir).Where(f => f.EndsWith(".bytes", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal))
                .OrderBy(f => f, StringComparer.Ordinal).Select(f => (Path.GetFileName(f), "TextAsset", File.ReadAllBytes(f))).ToList()
            : [];
        AddBundle("clips", clips);

        // Screen layouts, under the address each declares ("address"), else their path under ui/ without the ending.
        var layouts = ScreenLayouts.Collect(contentDir)
            .Select(l => (l.Address, "TextAsset", File.ReadAllBytes(l.File))).ToList();
        // The screen table: every row checked against the screen names and the layouts above.
        if (ScreenLayouts.ReadTable(contentDir, layouts.Select(l => l.Address).ToHashSet(StringComparer.Ordinal)) is { } table)
            layouts.Add((Pitchside.UI.UIConfigTable.Address, "TextAsset", table));
        AddBundle("layouts", layouts);

        // Models: the model step's templates, meshes, materials and masks, addressed by their path under its folder, of the kind its index gives.
        string modelsDir = Path.Combine(outputDir, Models.ModelStep.OutputFolder);
        var models = Models.ModelStep.ReadIndex(outputDir).OrderBy(m => m.Address, StringComparer.Ordinal)
            .Select(m => (m.Address, m.Kind, File.ReadAllBytes(Path.Combine(modelsDir, m.Address)))).ToList();
        AddBundle("models", models);
        // Art and sounds: what the art and sound steps indexed, a bundle per folder; the stand-ins cover a build without them.
        var art = ArtBundles(outputDir);
        if (!art.Values.Any(b => b.Any(e => e.Address == FallbackSprite))) Bundle(art, "ui").Add((FallbackSprite, "Texture2D", FallbackPng()));
        if (!art.Values.Any(b => b.Any(e => e.Address == LobbyMusic))) Bundle(art, "audio").Add((LobbyMusic, "AudioClip", WavWriter.Encode(22050, WavWriter.LobbyPhrase(22050, 2f))));
        foreach (var (name, entries) in art) AddBundle(name, entries);

        // Fonts are raw files: the drawing host opens them by path.
        string fontsDir = Path.Combine(contentDir, "fonts");
        if (Directory.Exists(fontsDir))
        {
            foreach (string font in Directory.GetFiles(fontsDir, "*.ttf").OrderBy(f => f, StringComparer.Ordinal))
            {
                byte[] data = File.ReadAllBytes(font);
                string fileName = Path.GetFileName(font);
                string name = "font_" + Path.GetFileNameWithoutExtension(font).ToLowerInvariant();
                bundles.Add((name, fileName, data, BundleWriter.Hash(data), true));
                assets.Add((fileName, name, "RawFile", null));
            }
            foreach (var (alias, face) in FontAliases(fontsDir))
            {
                string name = "font_" + Path.GetFileNameWithoutExtension(face).ToLowerInvariant();
                if (!bundles.Any(b => b.Name == name)) throw new SchemaException($"fonts/{FontAliasFile}: '{alias}' names the face '{face}', which is not in fonts/");
                assets.Add((alias, name, "RawFile", null));
            }
        }

        string version = VersionOf(bundles.Select(b => b.Hash));
        var manifest = new JsonObject
        {
            ["PackageName"] = PackageName,
            ["PackageVersion"] = version,
            ["Bundles"] = new JsonArray(bundles.Select(b => (JsonNode)new JsonObject
            {
                ["Name"] = b.Name, ["File"] = b.File, ["Hash"] = b.Hash, ["Size"] = b.Stored.LongLength, ["Raw"] = b.Raw,
            }).ToArray()),
            ["Assets"] = new JsonArray(assets.Select(a =>
            {
                var entry = new JsonObject { ["Address"] = a.Address, ["Bundle"] = a.Bundle, ["Type"] = a.Type };
                if (a.Border is { } border) entry["Border"] = new JsonArray([.. border.Select(v => (JsonNode)v)]);
                return (JsonNode)entry;
            }).ToArray()),
        };

        if (Directory.Exists(packageDir)) Directory.Delete(packageDir, recursive: true);
        Directory.CreateDirectory(packageDir);
        foreach (var b in bundles) File.WriteAllBytes(Path.Combine(packageDir, b.File), b.Stored);
        File.WriteAllText(Path.Combine(packageDir, $"{PackageName}_{version}.manifest.json"), manifest.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.WriteAllText(Path.Combine(packageDir, PackageName + ".version"), version);

        WriteAppInfo(contentDir, outputDir);
        return new PackageBuildResult(version, assets.Count, bundles.Count);
    }

    /// <summary>The built-in "appInfo": the readable source checked as JSON, stored in its scrambled form.</summary>
    public static void WriteAppInfo(string contentDir, string outputDir)
    {
        string source = Path.Combine(contentDir, AppInfoSource);
        string json = File.ReadAllText(source, Encoding.UTF8);
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SchemaException($"{AppInfoSource}: the top level must be an object");
        }
        catch (JsonException e)
        {
            throw new SchemaException($"{AppInfoSource}: {e.Message}");
        }
        string dir = Path.Combine(outputDir, ResourcesFolder);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "appInfo.txt"), AppInfoScrambler.Scramble(json));
        WriteRenderResources(contentDir, dir);
    }

    /// <summary>The render pipeline asset and the shader list, as built-in resources read before any package.</summary>
    private static void WriteRenderResources(string contentDir, string resourcesDir)
    {
        string render = Path.Combine(contentDir, "render");
        if (!Directory.Exists(render)) return;
        foreach (var file in Directory.GetFiles(render).Order(StringComparer.Ordinal))
        {
            if (file.EndsWith(".json", StringComparison.Ordinal))
            {
                try { using var _ = JsonDocument.Parse(File.ReadAllText(file, Encoding.UTF8)); }
                catch (JsonException e) { throw new SchemaException($"render/{Path.GetFileName(file)}: {e.Message}"); }
            }
            File.Copy(file, Path.Combine(resourcesDir, Path.GetFileName(file)), overwrite: true);
        }
    }

    /// <summary>Font addresses served by a shipped face: "fonts/aliases.json", an object from address to face file.</summary>
    private static List<(string Alias, string Face)> FontAliases(string fontsDir)
    {
        string path = Path.Combine(fontsDir, FontAliasFile);
        if (!File.Exists(path)) return [];
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return [.. doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetString() ?? "")).OrderBy(p => p.Item1, StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw new SchemaException($"fonts/{FontAliasFile}: {e.Message}");
        }
    }

    /// <summary>The scripts under guidance/, each checked as the tutorial overlay reads it (steps present and well formed).</summary>
    public static List<(string Address, string Kind, byte[] Data)> GuidanceScripts(string contentDir)
    {
        string dir = Path.Combine(contentDir, GuidanceFolder);
        var scripts = new List<(string, string, byte[])>();
        if (!Directory.Exists(dir)) return scripts;
        foreach (string file in Directory.GetFiles(dir, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            byte[] data = File.ReadAllBytes(file);
            try { Pitchside.UI.GuidanceConfig.Parse(name, System.Text.Encoding.UTF8.GetString(data)); }
            catch (FormatException e) { throw new SchemaException($"{GuidanceFolder}/{Path.GetFileName(file)}: {e.Message}"); }
            scripts.Add((name, "TextAsset", data));
        }
        return scripts;
    }

    public const string GuidanceFolder = "guidance";

    /// <summary>The assets of the art index, grouped into bundles named after their first two folders.</summary>
    private static SortedDictionary<string, List<(string Address, string Kind, byte[] Data)>> ArtBundles(string outputDir)
    {
        var bundles = new SortedDictionary<string, List<(string, string, byte[])>>(StringComparer.Ordinal);
        string artDir = Path.Combine(outputDir, Art.ArtIndex.Folder);
        foreach (Art.ArtEntry e in Art.ArtIndex.Read(outputDir))
        {
            string kind = e.Kind == Art.ArtIndex.Sound ? "AudioClip" : "Texture2D";
            string[] folders = e.Address.Split('/')[..^1];
            string name = e.Kind == Art.ArtIndex.Sound ? "audio"
                : folders.Length == 0 ? "ui" : "ui_" + string.Join("_", folders.Take(2)).ToLowerInvariant().Replace(' ', '_');
            Bundle(bundles, name).Add((e.Address, kind, File.ReadAllBytes(Path.Combine(artDir, e.File))));
        }
        return bundles;
    }

    private static List<(string Address, string Kind, byte[] Data)> Bundle(SortedDictionary<string, List<(string Address, string Kind, byte[] Data)>> bundles, string name)
    {
        if (!bundles.TryGetValue(name, out var list)) bundles[name] = list = [];
        return list;
    }

    private static string VersionOf(IEnumerable<string> hashes)
    {
        string all = string.Join("\n", hashes);
        return BundleWriter.Hash(Encoding.UTF8.GetBytes(all))[..16];
    }

    // A magenta and grey checker with a dark frame: plainly a stand-in wherever it shows.
    private static byte[] FallbackPng()
    {
        using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(64, 64, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                bitmap.SetPixel(x, y, x < 2 || y < 2 || x > 61 || y > 61 ? new SkiaSharp.SKColor(40, 40, 48)
                    : (x / 8 + y / 8) % 2 == 0 ? new SkiaSharp.SKColor(255, 0, 220) : new SkiaSharp.SKColor(200, 200, 210));
        return Art.SpriteGenerators.EncodePng(bitmap);
    }
}

/// <summary>What the package step wrote.</summary>
public sealed record PackageBuildResult(string Version, int AssetCount, int BundleCount);
