using Pitchside.Config;
using Pitchside.Content.Tables;

namespace Pitchside.Testing;

/// <summary>The game's tables built once from content/ for this test run.</summary>
public static class BuiltTables
{
    private static readonly Lazy<string> _folder = new(() =>
    {
        string root = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(root, "content", "tables"))) root = Path.GetDirectoryName(root) ?? throw new DirectoryNotFoundException("content/ not found above the test folder");
        string output = Directory.CreateTempSubdirectory("ps-test-tables-").FullName;
        TableBuilder.Build(Path.Combine(root, "content"), output);
        return Path.Combine(output, TableBuilder.OutputFolder);
    });

    private static readonly Lazy<TableSet> _set = new(() => TableSet.FromFolder(Folder));

    /// <summary>The built tables folder, as the server's "--tables" option takes it.</summary>
    public static string Folder => _folder.Value;

    public static TableSet Set => _set.Value;
}
