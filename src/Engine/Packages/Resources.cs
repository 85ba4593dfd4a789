namespace Pitchside.Engine.Packages;

/// <summary>
/// The application's built-in resources: files in the "Resources" folder beside the binary, loaded by name
/// without extension, available before any package is ready.
/// </summary>
public static class Resources
{
    /// <summary>The folder searched, the current loop's (<see cref="LoopPackages"/>); tests point it elsewhere.</summary>
    public static string Root
    {
        get => LoopPackages.Current.ResourcesRoot;
        set => LoopPackages.Current.ResourcesRoot = value;
    }

    /// <summary>The text asset of that name, or nothing when no such file exists.</summary>
    public static TextAsset? LoadText(string name)
    {
        if (string.IsNullOrEmpty(name) || !PackageManifest.IsPlainName(name)) return null;
        string root = Root;
        if (!Directory.Exists(root)) return null;
        foreach (string path in Directory.EnumerateFiles(root, name + ".*"))
        {
            if (Path.GetFileNameWithoutExtension(path) != name) continue;
            try
            {
                return new TextAsset(name, File.ReadAllBytes(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.LogWarning($"The resource '{name}' cannot be read: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
