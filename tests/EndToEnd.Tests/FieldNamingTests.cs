using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// The half of the field naming rule the build cannot check: .editorconfig makes private fields _camelCase,
/// but "_iCount" and "_sName" are camelCase too, so type prefixes are refused here, over every assembly.
/// </summary>
public class FieldNamingTests
{
    private static readonly Regex _typePrefix = new("^_[is][A-Z]", RegexOptions.CultureInvariant);

    [Fact]
    public void No_private_field_carries_a_type_prefix()
    {
        var names = new[] { "Pitchside.App", "Pitchside.Game", "Pitchside.Server", "Pitchside.Core", "Pitchside.Engine", "Pitchside.Engine.Raylib", "Pitchside.Maths", "Pitchside.Content" };
        var offences = new List<string>();
        foreach (var assembly in names.Select(n => Assembly.Load(n)))
            foreach (var type in assembly.GetTypes())
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (f.IsPrivate && !f.IsLiteral && f.GetCustomAttribute<CompilerGeneratedAttribute>() is null && !f.Name.Contains('<') && _typePrefix.IsMatch(f.Name))
                        offences.Add($"{type.FullName}.{f.Name}");
        Assert.True(offences.Count == 0, "Private fields with a type prefix:\n" + string.Join("\n", offences));
    }
}
