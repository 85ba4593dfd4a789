/*
 * Checks that guidance scripts are validated while the content package is built, and that the real
 * content holds what the game starts. The first test puts a good script and then a bad one in a
 * temporary folder, so the exception has to name the bad file and its fault. The second takes a
 * fixed list of names and looks each up in both the table rows and the script addresses.
 */
using Pitchside.Content.Package;
using Pitchside.Content.Tables;
using Pitchside.Core.Tests.Config;

namespace Pitchside.Core.Tests.Content;

public class GuidanceScriptTests
{
    [Theory]
    [InlineData("""{ "steps": [] }""", "Guidance script Guidance_Bad has no steps")]
    [InlineData("""{ "intro": "hello" }""", "Guidance script Guidance_Bad: no \"steps\" list")]
    [InlineData("""{ "steps": [ { "guideType": "Dialogue" } ] }""", "Guidance script Guidance_Bad, step 1: a Dialogue step needs \"dialogue\"")]
    public void A_script_that_the_overlay_could_not_play_fails_the_build_naming_it(string script, string message)
    {
        // The GUID gives each case its own folder, so a script left by one cannot change the
        // result of another.
        string dir = Path.Combine(Path.GetTempPath(), "ps-guidance-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, PackageBuilder.GuidanceFolder));
        try
        {
            File.WriteAllText(Path.Combine(dir, PackageBuilder.GuidanceFolder, "Guidance_Good.json"), """{ "steps": [ { "guideType": "Dialogue", "dialogue": { "content": "tid_x" } } ] }""");
            // Read before the bad file exists, so the exception below can only come from that
            // file. An address is the file name without its extension.
            Assert.Equal(["Guidance_Good"], PackageBuilder.GuidanceScripts(dir).Select(s => s.Address));
            File.WriteAllText(Path.Combine(dir, PackageBuilder.GuidanceFolder, "Guidance_Bad.json"), script);
            var e = Assert.Throws<SchemaException>(() => PackageBuilder.GuidanceScripts(dir));
            Assert.Equal($"guidance/Guidance_Bad.json: {message}", e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Every_guidance_the_game_starts_has_a_row_and_a_script_with_steps()
    {
        string content = SchemaFixture.ContentDir;
        var scripts = PackageBuilder.GuidanceScripts(content).Select(s => s.Address).ToHashSet();
        var rows = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(content, "tables", "guidance_newbieguidance.json")))!.AsArray()
            .Select(r => (string)r!["Guidance"]!).ToHashSet();
        string[] started = ["Guidance_Pelk_1", "Guidance_MainBattle_1", "Guidance_MainBattle_2", "Guidance_MainBattle_3", "Guidance_MainBattle_4",
            "Guidance_MainBattle_6", "Guidance_Lineup_2", "Guidance_Lineup_3", "Guidance_Radar_1", "Guidance_Task_1", "Guidance_Gacha_2"];
        // The message reports both lookups, so a failure shows which half is missing for which
        // name.
        Assert.All(started, g => Assert.True(rows.Contains(g) && scripts.Contains(g), $"{g}: row {rows.Contains(g)}, script {scripts.Contains(g)}"));
    }
}
