using System.Text;

namespace Pitchside.Engine.Packages;

/// <summary>A hold on a file stored as it is in the package folder.</summary>
public sealed class RawFileHandle : HandleBase
{
    internal RawFileHandle(PackageProvider provider) : base(provider)
    {
    }

    /// <summary>The file's local path; nothing while loading, on failure and after release.</summary>
    public string? GetRawFilePath() => IsDone ? Provider?.RawFilePath : null;

    public byte[]? GetRawFileData() => GetRawFilePath() is { } path ? File.ReadAllBytes(path) : null;

    public string? GetRawFileText() => GetRawFilePath() is { } path ? File.ReadAllText(path, Encoding.UTF8) : null;
}
