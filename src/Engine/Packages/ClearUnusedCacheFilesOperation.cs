namespace Pitchside.Engine.Packages;

/// <summary>
/// Removes the package's cached bundle files that its manifest no longer lists. Offline nothing is cached (every
/// file is built in), so it finishes at once.
/// </summary>
public sealed class ClearUnusedCacheFilesOperation : PackageOperation
{
    internal ClearUnusedCacheFilesOperation()
    {
    }

    protected override void OnUpdate() => Succeed();
}
