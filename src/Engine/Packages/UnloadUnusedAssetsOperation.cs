namespace Pitchside.Engine.Packages;

/// <summary>Drops the loaded assets no handle holds, then the bundles none of the remaining assets needs.</summary>
public sealed class UnloadUnusedAssetsOperation : PackageOperation
{
    private readonly ResourcePackage _package;
    private readonly int _loopCount;

    internal UnloadUnusedAssetsOperation(ResourcePackage package, int loopCount)
    {
        _package = package;
        _loopCount = Math.Max(1, loopCount);
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < _loopCount; i++)
            if (_package.UnloadUnused() == 0) break;
        Succeed();
    }
}
