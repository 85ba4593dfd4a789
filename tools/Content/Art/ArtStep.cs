using Pitchside.Content.Tables;
using SkiaSharp;

namespace Pitchside.Content.Art;

/// <summary>
/// Draws every sprite of the kit and every sprite address the tables and layouts name into "&lt;out&gt;/art",
/// records them in the art index and lays them all out on a contact sheet.
/// </summary>
public sealed class ArtStep : IContentStep
{
    public const string ContactSheetFile = "contact_sheet.png";

    private static readonly HashSet<string> _kinds = [ArtIndex.Sprite, ArtIndex.Texture];

    public string Name => "art";

    public void Run(string contentDir, string outputDir)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var entries = Build(contentDir, outputDir);
        Console.WriteLine($"art: {entries.Count} sprites in {watch.Elapsed.TotalSeconds:0.0} s");
    }

    public static IReadOnlyList<ArtEntry> Build(string contentDir, string outputDir, bool contactSheet = true)
    {
        ArtContext context = ArtContext.Load(contentDir);
        SpriteRules rules = SpriteRules.Load(contentDir, SpriteGenerators.Names);
        List<SpriteRequest> requests = SpritePlanner.Plan(rules, AddressCollector.Collect(contentDir, rules));
        foreach (SpriteRequest r in requests) CheckBorder(r);

        var bitmaps = new SKBitmap[requests.Count];
        var files = new byte[requests.Count][];
        Task<byte[]>? sheet = null;
        try
        {
            // Every sprite is drawn on its own canvas from its own seed, so the order of the work never shows in the bytes.
            Parallel.For(0, requests.Count, i => bitmaps[i] = SpriteGenerators.Render(requests[i], context));
            // The contact sheet only reads the drawn sprites: it is laid out on one thread while the others encode them.
            if (contactSheet) sheet = Task.Run(() => ContactSheet.Draw(requests, bitmaps, context));
            Parallel.For(0, requests.Count, i => files[i] = SpriteGenerators.EncodePng(bitmaps[i]));
            string artDir = Path.Combine(outputDir, ArtIndex.Folder);
            var entries = new List<ArtEntry>(requests.Count);
            for (int i = 0; i < requests.Count; i++)
            {
                SpriteRequest r = requests[i];
                string file = AssetPath.FileFor(r.Address, ".png");
                ArtIndex.WriteIfChanged(Path.Combine(artDir, file), files[i]);
                if (r.Border is { } b)
                    ArtIndex.WriteIfChanged(Path.Combine(artDir, file[..^4] + ".sprite.json"), System.Text.Encoding.UTF8.GetBytes($"{{\"border\": [{b[0]}, {b[1]}, {b[2]}, {b[3]}]}}\n"));
                entries.Add(new ArtEntry(r.Address, file, r.Kind, r.Width, r.Height, r.Border));
            }
            ArtIndex.Update(outputDir, _kinds, entries);
            if (sheet != null) ArtIndex.WriteIfChanged(Path.Combine(outputDir, ContactSheetFile), sheet.GetAwaiter().GetResult());
            return entries;
        }
        finally
        {
            // The sheet reads the bitmaps until it is done, whatever else failed.
            if (sheet != null) Task.WaitAny(sheet);
            foreach (SKBitmap b in bitmaps) b?.Dispose();
        }
    }

    private static void CheckBorder(SpriteRequest r)
    {
        if (r.Border is { } b && (b[0] + b[2] > r.Width || b[1] + b[3] > r.Height))
            throw new SchemaException($"{r.Source}: the borders of '{r.Address}' are wider than its {r.Width} x {r.Height} pixels");
    }
}
