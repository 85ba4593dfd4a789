using System.Text.RegularExpressions;
using Pitchside.Content.Tables;
using static Pitchside.Core.Tests.Config.SchemaFixture;

namespace Pitchside.Core.Tests.Config;

/// <summary>
/// The text keys the code names: toasts, hints, captions and key families are string literals in the sources, out of
/// the content build's sight. Each must have a text row, or the screen shows the bare key.
/// </summary>
public sealed partial class CodeTextKeyTests
{
    // A literal that starts with the prefix; what follows the key's characters (a format hole, an interpolation) and a
    // following "+" mark a key family's stem rather than a whole key.
    [GeneratedRegex("\"(?<key>tid_[A-Za-z0-9_]*)(?<rest>[^\"\\r\\n]*)\"(?<plus>\\s*\\+)?")]
    private static partial Regex Literal();

    private static readonly HashSet<string> _texts = TextSource.Load(Path.Combine(ContentDir, TextSource.Folder))!
        .Select(r => r.GetProperty("Key").GetString()!).ToHashSet(StringComparer.Ordinal);

    public static IEnumerable<(string Where, string Key, bool Stem)> Keys(string folder)
    {
        foreach (string path in Directory.GetFiles(Path.Combine(RepoRoot, folder), "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string[] lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                string line = lines[i].TrimStart();
                if (line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith('*')) continue;
                foreach (Match m in Literal().Matches(lines[i]))
                {
                    string key = m.Groups["key"].Value;
                    bool stem = m.Groups["rest"].Length > 0 || m.Groups["plus"].Success || key.EndsWith('_');
                    yield return ($"{Path.GetRelativePath(RepoRoot, path)}:{i + 1}", key, stem);
                }
            }
        }
    }

    [Theory]
    [InlineData("src/Game")]
    [InlineData("src/Core")]
    public void Every_key_the_code_names_has_a_text(string folder)
    {
        var found = Keys(folder).ToList();
        Assert.NotEmpty(found);
        var missing = found
            .Where(k => k.Stem ? !_texts.Any(t => t.StartsWith(k.Key, StringComparison.Ordinal)) : !_texts.Contains(k.Key))
            .Select(k => $"{k.Where}: {(k.Stem ? "no text begins with" : "no text for")} '{k.Key}'")
            .ToList();
        Assert.True(missing.Count == 0, "text keys without a row under content/texts:\n" + string.Join("\n", missing));
    }

    // Families the code builds from a stem and a number or a name: every member it can ask for has a text.
    [Theory]
    [InlineData("tid_weekday_", "Sunday Monday Tuesday Wednesday Thursday Friday Saturday")]
    [InlineData("tid_month_Name_", "1 2 3 4 5 6 7 8 9 10 11 12")]
    [InlineData("tid_Player_Attribute_", "1 2 3 4 5 6 7 8 9 10 11 12")]
    [InlineData("tid_Player_Attribute_short_", "1 2 3 4 5 6 7 8 9 10 11 12")]
    [InlineData("tid_Player_Position_", "1 2 3 4 5 6 7 8 9 10 11 12")]
    [InlineData("tid_Player_WeakFoot_Abbility_", "1 2 3 4 5")]
    [InlineData("tid_Player_Perferred_Foot_", "0 1")]
    [InlineData("tid_Interface_CombatPower_Compare_", "1 2 3 4 5")]
    public void Every_member_of_a_key_family_has_a_text(string stem, string members)
    {
        var missing = members.Split(' ').Select(m => stem + m).Where(k => !_texts.Contains(k)).ToList();
        Assert.True(missing.Count == 0, "no text for " + string.Join(", ", missing));
    }

    [Fact]
    public void Literals_read_as_whole_keys_or_as_stems()
    {
        var m = Literal().Matches("""Show("tid_Toast_5"); L("tid_weekday_" + d); F("tid_month_Name_{0}", m); $"tid_X_{n}"; "tid_Y_";""");
        Assert.Equal(["tid_Toast_5", "tid_weekday_", "tid_month_Name_", "tid_X_", "tid_Y_"], m.Select(x => x.Groups["key"].Value));
        Assert.Equal([false, true, true, true, false], m.Select(x => x.Groups["rest"].Length > 0 || x.Groups["plus"].Success));
    }
}
