/*
 * Keeps the JSON list of generated assets that several build steps share. Update is the main path:
 * it reads the present list, drops the kinds being rebuilt, adds the new entries, sorts and checks
 * them, then encodes and writes the result. Read and Encode must agree on the property names, and
 * fields that Encode leaves out come back as defaults. The same entries give the same bytes, which
 * lets WriteIfChanged skip the write.
 */
using System.Text.Json;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Art;

/// <summary>
/// "&lt;out&gt;/art/index.json": every generated asset by address, for the package writer. The art and sound
/// steps each replace their own kinds, so either can run alone.
/// </summary>
public static class ArtIndex
{
    public const string Folder = "art";
    public const string FileName = "index.json";
    public const string Sprite = "sprite";
    public const string Texture = "texture";
    public const string Sound = "sound";
    /// <summary>
    /// Written into the file but not compared when reading, so raising it does not by itself reject
    /// an older index.
    /// </summary>
    public const int Version = 1;

    public static string PathIn(string outputDir) => Path.Combine(outputDir, Folder, FileName);

    public static IReadOnlyList<ArtEntry> Read(string outputDir)
    {
        string path = PathIn(outputDir);
        // No index yet means no entries, so the first step to run needs no special case.
        if (!File.Exists(path)) return [];
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var list = new List<ArtEntry>();
            foreach (JsonElement e in doc.RootElement.GetProperty("assets").EnumerateArray())
            {
                // An absent border stays null, which is different from a border of zeros: Encode
                // writes the latter out.
                int[]? border = e.TryGetProperty("border", out JsonElement b) ? [.. b.EnumerateArray().Select(v => v.GetInt32())] : null;
                // Address, file and kind are required, and a missing one ends in the catch below;
                // sizes, seconds and loop depend on the kind and fall back to 0 or false.
                list.Add(new ArtEntry(e.GetProperty("address").GetString()!, e.GetProperty("file").GetString()!, e.GetProperty("kind").GetString()!,
                    e.TryGetProperty("width", out JsonElement w) ? w.GetInt32() : 0, e.TryGetProperty("height", out JsonElement h) ? h.GetInt32() : 0, border,
                    e.TryGetProperty("seconds", out JsonElement s) ? s.GetDouble() : 0, e.TryGetProperty("loop", out JsonElement l) && l.GetBoolean()));
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new SchemaException($"{Folder}/{FileName}: unreadable ({e.Message}); delete the output folder and build again");
        }
    }

    /// <summary>Replaces the entries of the given kinds with <paramref name="entries"/>, keeping the others.</summary>
    public static void Update(string outputDir, IReadOnlySet<string> kinds, IEnumerable<ArtEntry> entries)
    {
        // Entries should be of the given kinds: one of another kind would survive the next run's
        // filter and clash with its own new copy. Ordinal order does not depend on the machine's
        // culture.
        var all = Read(outputDir).Where(e => !kinds.Contains(e.Kind)).Concat(entries).OrderBy(e => e.Address, StringComparer.Ordinal).ToList();
        // Sorting has put equal addresses side by side, so comparing neighbours finds a repeat.
        // This comes before the write, so a clash leaves the old index in place.
        for (int i = 1; i < all.Count; i++)
            if (all[i].Address == all[i - 1].Address) throw new SchemaException($"{Folder}/{FileName}: the address '{all[i].Address}' is generated twice");
        Directory.CreateDirectory(Path.Combine(outputDir, Folder));
        WriteIfChanged(PathIn(outputDir), Encode(all));
    }

    public static byte[] Encode(IReadOnlyList<ArtEntry> entries)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes the last JSON into the stream;
        // the newline below must come after that.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartArray("assets");
            foreach (ArtEntry e in entries)
            {
                w.WriteStartObject();
                w.WriteString("address", e.Address);
                w.WriteString("file", e.File);
                w.WriteString("kind", e.Kind);
                // Sounds carry length and looping, other kinds pixel sizes and an optional border.
                if (e.Kind == Sound)
                {
                    // Four decimals are kept, so 1.23456 is stored as 1.2346.
                    w.WriteNumber("seconds", Math.Round(e.Seconds, 4));
                    w.WriteBoolean("loop", e.Loop);
                }
                else
                {
                    w.WriteNumber("width", e.Width);
                    w.WriteNumber("height", e.Height);
                    if (e.Border is { } b)
                    {
                        w.WriteStartArray("border");
                        foreach (int v in b) w.WriteNumberValue(v);
                        w.WriteEndArray();
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>Leaves an identical file untouched, so a rebuild does not change time stamps.</summary>
    public static void WriteIfChanged(string path, byte[] bytes)
    {
        // Lengths are compared first, so the old file is read only when it could be equal.
        if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return;
        // An asset's relative path may hold folders that do not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
