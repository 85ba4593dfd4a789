namespace Pitchside.Engine.Packages;

/// <summary>Unloads everything of a package and forgets it.</summary>
public sealed class DestroyOperation : PackageOperation
{
    private readonly ResourcePackage _package;

    internal DestroyOperation(ResourcePackage package) => _package = package;

    protected override void OnUpdate()
    {
        _package.UnloadAll();
        PackageSystem.Forget(_package);
        Succeed();
    }
}
