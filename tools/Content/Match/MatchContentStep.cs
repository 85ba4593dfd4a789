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
            MatchSceneSettings.Parse(text, SettingsFile);
        }
        catch (FormatException e)
        {
            throw new SchemaException(e.Message);
        }
        File.WriteAllText(Path.Combine(dir, SettingsAddress.Replace('/', '_') + ".json"), text);
        Console.WriteLine("match: settings checked");
    }

    /// <summary>The files the package step packs: (address, path).</summary>
    public static IEnumerable<(string Address, string File)> Outputs(string outputDir)
    {
        string path = Path.Combine(outputDir, OutputFolder, SettingsAddress.Replace('/', '_') + ".json");
        if (File.Exists(path)) yield return (SettingsAddress, path);
    }
}
