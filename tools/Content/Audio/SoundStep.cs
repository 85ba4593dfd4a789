/*
 * Turns the sound list into WAV files and index entries. Build first validates the whole list into
 * jobs, then synthesises them in parallel, and last writes files and updates the index on one
 * thread. A bad entry or a failing recipe therefore stops the step before it has written a sound.
 * Run wraps Build with timing and a console line.
 */
using System.Text.Json;
using Pitchside.Content.Art;
using Pitchside.Content.Tables;

namespace Pitchside.Content.Audio;

/// <summary>Synthesises every sound of content/style/sounds.json as a WAV file under "&lt;out&gt;/art" and indexes it.</summary>
public sealed class SoundStep : IContentStep
{
    public const string File = "style/sounds.json";

    private static readonly HashSet<string> _kinds = [ArtIndex.Sound];

    public string Name => "sound";

    public void Run(string contentDir, string outputDir)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var entries = Build(contentDir, outputDir);
        Console.WriteLine($"sound: {entries.Count} sounds in {watch.Elapsed.TotalSeconds:0.0} s");
    }

    public static IReadOnlyList<ArtEntry> Build(string contentDir, string outputDir)
    {
        using JsonDocument doc = ArtJson.Parse(Path.Combine(contentDir, File), File);
        JsonElement root = doc.RootElement;
        // Both limits are included; a missing rate throws as well. One rate serves the whole file.
        int rate = root.TryGetProperty("sampleRate", out JsonElement sr) && sr.TryGetInt32(out int r) && r is >= 8000 and <= 96000 ? r
            : throw new SchemaException($"{File}: 'sampleRate' must be a number from 8000 to 96000");
        var jobs = new List<(string Address, SoundRecipes.Recipe Recipe, JsonElement Args, bool Loop)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int n = 0;
        foreach (JsonElement e in ArtJson.Array(root, "sounds", File).EnumerateArray())
        {
            n++;
            string where = $"{File} sound {n}";
            string address = e.TryGetProperty("address", out JsonElement a) ? a.GetString() ?? "" : "";
            AssetPath.Check(address, where);
            // Distinct addresses also keep seeds and index entries from being repeated by
            // accident.
            if (!seen.Add(address)) throw new SchemaException($"{where}: the address '{address}' is listed twice");
            string recipe = e.TryGetProperty("recipe", out JsonElement rc) ? rc.GetString() ?? "" : "";
            if (!SoundRecipes.All.TryGetValue(recipe, out var make)) throw new SchemaException($"{where}: no sound recipe named '{recipe}'");
            // Only a JSON true sets the loop flag; the string "true" leaves it off.
            jobs.Add((address, make, e.TryGetProperty("args", out JsonElement args) ? args.Clone() : default, e.TryGetProperty("loop", out JsonElement l) && l.ValueKind == JsonValueKind.True));
        }
        // Each job writes its own slot, so no lock is needed and output follows file order
        // whichever thread finishes first.
        var results = new (byte[] Wav, double Seconds)[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            // The seed depends on the address alone, so a rebuild repeats the same noise, while
            // renaming a sound changes it.
            Synth s = jobs[i].Recipe(rate, SpriteRequest.Fnv(jobs[i].Address), jobs[i].Args);
            results[i] = (WavWriter.Encode(s.Samples, rate), (double)s.Samples.Length / rate);
        });
        string artDir = Path.Combine(outputDir, ArtIndex.Folder);
        var entries = new List<ArtEntry>();
        for (int i = 0; i < jobs.Count; i++)
        {
            string file = AssetPath.FileFor(jobs[i].Address, ".wav");
            ArtIndex.WriteIfChanged(Path.Combine(artDir, file), results[i].Wav);
            entries.Add(new ArtEntry(jobs[i].Address, file, ArtIndex.Sound, Seconds: results[i].Seconds, Loop: jobs[i].Loop));
        }
        ArtIndex.Update(outputDir, _kinds, entries);
        return entries;
    }
}
