/*
 * Tests the rules that stop an art build. Addresses are checked directly through AssetPath.Fault,
 * and whole builds are run on a private copy of the content with one mistake planted in it. Such a
 * build must name the exact place of the mistake and leave no art folder behind.
 */
using Pitchside.Content.Art;
using Pitchside.Content.Tables;
using Pitchside.Core.Tests.Config;

namespace Pitchside.Core.Tests.Content;

public class ArtRuleTests
{
    [Theory]
    [InlineData("UI/Icons/Props/prop_1", null)]
    [InlineData("(936p)shoot(8bpv)goal(knxh).ogg", null)]
    [InlineData("Assets/Resources_ab/UI/DynamicSprites/TeamIcon/50004.png", null)]
    [InlineData("../escape", "'..'")]
    [InlineData("UI/../../escape", "'..'")]
    [InlineData("UI//double", "empty")]
    [InlineData("/etc/passwd", "absolute")]
    [InlineData("UI\\back", "character")]
    [InlineData("C:/windows", "character")]
    [InlineData("", "empty")]
    public void Addresses_must_stay_inside_the_art_folder(string address, string? fault)
    {
        // Fault returns null for an acceptable address and otherwise a message, of which the rows
        // give only a telling part.
        string? found = AssetPath.Fault(address);
        if (fault is null) Assert.Null(found);
        else Assert.Contains(fault, found);
    }

    [Theory]
    // Without its rules, the first prop row is the one that fails.
    [InlineData("props", "tables/prop_props.json row 1 (Id 1000001): IconAddress 'UI/Icons/Props/prop_1000001' has no sprite rule in style/sprites.json")]
    // A layout naming a sprite nothing draws.
    [InlineData("layout", "ui/samples/zz_unknown.json: sprite 'Nowhere/unknown_sprite' has no sprite rule in style/sprites.json")]
    // A table value that tries to climb out of the output folder.
    [InlineData("escape", "tables/headicontb.json row 1 (ID 1): the address '../outside' holds an empty, '.' or '..' part")]
    public void TheBuildFailsNamingTheRowOfAnAddressNoRuleDraws(string change, string message)
    {
        // The test edits content files, so it works on a copy; the repository's own content is
        // shared with other tests.
        string content = CopyContent();
        string output = Path.Combine(Path.GetTempPath(), "pitchside-art-out-" + Guid.NewGuid().ToString("N"));
        try
        {
            switch (change)
            {
                case "props":
                    string rules = Path.Combine(content, SpriteRules.File);
                    // Filters line by line, so a rule spread over several lines would be removed
                    // only in part and leave broken JSON.
                    File.WriteAllLines(rules, File.ReadAllLines(rules).Where(l => !l.Contains("\"Props\"") && !l.Contains("UI/Icons/Props/")));
                    break;
                case "layout":
                    File.WriteAllText(Path.Combine(content, "ui", "samples", "zz_unknown.json"),
                        """{ "root": { "name": "X", "components": [ { "component": "Image", "sprite": "Nowhere/unknown_sprite" } ] } }""");
                    break;
                case "escape":
                    string heads = Path.Combine(content, "tables", "headicontb.json");
                    // Replace changes nothing if the text is not found. The build would then
                    // succeed and Assert.Throws would fail, so this has to match the address in
                    // row 1 of the table.
                    File.WriteAllText(heads, File.ReadAllText(heads).Replace("UI/HeadIcons/head_01", "../outside"));
                    break;
            }
            var e = Assert.Throws<SchemaException>(() => ArtStep.Build(content, output, contactSheet: false));
            Assert.Equal(message, e.Message);
            // The fault must be found before anything is written, so that a failed build leaves no
            // partial art.
            Assert.False(Directory.Exists(Path.Combine(output, ArtIndex.Folder)));
        }
        finally
        {
            Directory.Delete(content, recursive: true);
            // A failed build may never have created the output folder, and deleting a missing
            // folder throws.
            if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        }
    }

    /// <summary>
    /// Copies the content tree into a new temporary folder, which the caller has to delete.
    /// </summary>
    private static string CopyContent()
    {
        string target = Path.Combine(Path.GetTempPath(), "pitchside-content-" + Guid.NewGuid().ToString("N"));
        foreach (string file in Directory.GetFiles(SchemaFixture.ContentDir, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(SchemaFixture.ContentDir, file);
            // Of the paths starting with "fonts", only the .ttf files are copied.
            if (rel.StartsWith("fonts", StringComparison.Ordinal) && !rel.EndsWith(".ttf", StringComparison.Ordinal)) continue;
            string dest = Path.Combine(target, rel);
            // File.Copy does not create folders; CreateDirectory makes the missing parents and
            // does nothing if they exist.
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(file, dest);
        }
        return target;
    }
}
