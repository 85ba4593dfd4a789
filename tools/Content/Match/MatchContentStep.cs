/*
 * Validates the match settings and the level layouts, then copies their text unchanged into the
 * output's match folder. Run empties that folder, handles the settings and passes the folder to
 * CheckLayouts, which tests each layout against the clip names gathered by ClipNames. Outputs
 * later finds the same files by rebuilding their paths, so a change to the naming or folders must
 * be made on both sides.
 */
using Pitchside.Content.Tables;
using Pitchside.Level;

namespace Pitchside.Content.Match;

/// <summary>
/// Checks the match scene's settings with the game's own reader and writes them under "&lt;out&gt;/match", where
/// the package step packs them at <see cref="SettingsAddress"/>.
/// </summary>
public sealed class MatchContentStep : IContentStep
{
    public const string OutputFolder = "match";
    public const string SettingsFile = "match/settings.json";
    public const string SettingsAddress = "Match/BattleSettings";

    public string Name => "match";

    public void Run(string contentDir, string outputDir)
    {
        string dir = Path.Combine(outputDir, OutputFolder);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        string source = Path.Combine(contentDir, SettingsFile);
        string text = File.ReadAllText(source);
        try
        {
            // The parsed result is dropped; the call matters only for the FormatException it
            // throws on bad settings.
            MatchSceneSettings.Parse(text, SettingsFile);
        }
        catch (FormatException e)
        {
            throw new SchemaException(e.Message);
        }
        // The address becomes a flat file name, so Match/BattleSettings is written as
        // Match_BattleSettings.json and needs no subfolder.
        File.WriteAllText(Path.Combine(dir, SettingsAddress.Replace('/', '_') + ".json"), text);
        int layouts = CheckLayouts(contentDir, dir);
        Console.WriteLine($"match: settings and {layouts} level layouts checked");
    }

    /// <summary>Every layout under levels/ read with the game's reader and checked; the first fault names the file.</summary>
    public static int CheckLayouts(string contentDir, string outputDir)
    {
        // Here outputDir is the match folder itself, whereas Outputs takes the build's output
        // root. A content folder without levels counts as zero layouts, not as a fault.
        string levels = Path.Combine(contentDir, LevelsFolder);
        if (!Directory.Exists(levels)) return 0;
        var clips = ClipNames(contentDir);
        Directory.CreateDirectory(Path.Combine(outputDir, LevelsFolder));
        int count = 0;
        foreach (string file in Directory.GetFiles(levels, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            string text = File.ReadAllText(file);
            // A null result means the layout passed; other results are the fault text, thrown
            // before this layout is copied.
            if (LevelLayoutCheck.Check(text, clips.Contains) is { } fault) throw new SchemaException($"{LevelsFolder}/{Path.GetFileName(file)}: {fault}");
            File.WriteAllText(Path.Combine(outputDir, LevelsFolder, Path.GetFileName(file)), text);
            count++;
        }
        return count;
    }

    public const string LevelsFolder = "levels";

    private static HashSet<string> ClipNames(string contentDir)
    {
        // Reads the source table, not the built one, because the table step runs in a parallel
        // lane and may not have written it yet.
        string path = Path.Combine(contentDir, "tables", "anim_animresourcetb.json");
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Without the table the set is empty, so the layout check finds no clip name known.
        if (!File.Exists(path)) return names;
        if (System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path)) is System.Text.Json.Nodes.JsonArray rows)
            foreach (var r in rows)
                if ((string?)r?["AnimName"] is { } n) names.Add(n);
        return names;
    }

    /// <summary>The files the package step packs: (address, path).</summary>
    public static IEnumerable<(string Address, string File)> Outputs(string outputDir)
    {
        string path = Path.Combine(outputDir, OutputFolder, SettingsAddress.Replace('/', '_') + ".json");
        if (File.Exists(path)) yield return (SettingsAddress, path);
        string levels = Path.Combine(outputDir, OutputFolder, LevelsFolder);
        if (!Directory.Exists(levels)) yield break;
        // A layout is served under its key, the file's name.
        foreach (string file in Directory.GetFiles(levels, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            yield return (Path.GetFileNameWithoutExtension(file), file);
    }
}
