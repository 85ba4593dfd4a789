using System.Security.Cryptography;
using System.Text;

namespace Pitchside.Content;

/// <summary>
/// Skips a content build whose inputs are the ones the output folder was last built from: the hash of every file
/// under the content folder (by relative path and bytes) and of the tool's own assemblies is kept beside the output.
/// </summary>
public static class ContentCache
{
    /// <summary>The file beside the built content that names the inputs it was built from; written after a build completes.</summary>
    public const string HashFile = "inputs.sha256";

    /// <summary>The hash of the content folder's files and the given tool files, independent of listing order and timestamps.</summary>
    public static string InputsHash(string contentDir, IEnumerable<string> toolFiles)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var content = Directory.GetFiles(contentDir, "*", SearchOption.AllDirectories)
            .Select(f => (Key: "content/" + Path.GetRelativePath(contentDir, f).Replace('\\', '/'), File: f));
        var tools = toolFiles.Select(f => (Key: "tool/" + Path.GetFileName(f), File: f));
        foreach (var (key, file) in content.Concat(tools).OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            byte[] bytes = File.ReadAllBytes(file);
            hash.AppendData(Encoding.UTF8.GetBytes(key));
            hash.AppendData(BitConverter.GetBytes((long)bytes.Length));
            hash.AppendData(bytes);
        }
        return Convert.ToHexString(hash.GetHashAndReset()).ToLowerInvariant();
    }

    /// <summary>The assemblies this tool runs from (its own, the shared code's and the image library's).</summary>
    public static IReadOnlyList<string> ToolFiles() =>
        Directory.GetFiles(AppContext.BaseDirectory, "*.dll", SearchOption.TopDirectoryOnly);

    /// <summary>
    /// Builds the content into <paramref name="outputDir"/> unless it was built from the same inputs; returns
    /// whether it built. One build at a time writes a folder (another process's waits for it); the hash is
    /// dropped before a build starts and written once it has succeeded, so a failed build is never taken as done.
    /// </summary>
    public static bool BuildIfChanged(string contentDir, string outputDir, IEnumerable<string> toolFiles, Action<string, string> build, TimeSpan? lockWait = null)
    {
        Directory.CreateDirectory(outputDir);
        using FileStream held = Lock(Path.Combine(outputDir, ".lock"), lockWait ?? TimeSpan.FromMinutes(10));
        string hashPath = Path.Combine(outputDir, HashFile);
        string inputs = InputsHash(contentDir, toolFiles);
        if (File.Exists(hashPath) && File.ReadAllText(hashPath).Trim() == inputs)
            return false;
        File.Delete(hashPath);
        build(contentDir, outputDir);
        File.WriteAllText(hashPath, inputs + "\n");
        return true;
    }

    private static FileStream Lock(string path, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
            }
        }
    }
}
