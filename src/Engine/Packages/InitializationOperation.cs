/*
 * Initialises a package in one step on its first update: offline parameters are turned into a
 * folder and handed to the package, and other play modes fail with a message.
 */
namespace Pitchside.Engine.Packages;

/// <summary>A package reading its version file and manifest from the built-in folder.</summary>
public sealed class InitializationOperation : PackageOperation
{
    private readonly ResourcePackage _package;
    private readonly InitializeParameters _parameters;

    internal InitializationOperation(ResourcePackage package, InitializeParameters parameters)
    {
        _package = package;
        _parameters = parameters;
    }

    protected override void OnUpdate()
    {
        if (_parameters is not OfflinePlayModeParameters offline)
        {
            Fail($"Play mode {_parameters.PlayMode} is not available: packages are read offline from the built-in folder only.");
            return;
        }
        string root = offline.BuildinRootDirectory ?? PackageSystem.BuildinRoot;
        // An empty string means success, other text is the failure reason. With root "Packages"
        // and package "Main" the folder is Packages/Main.
        string error = _package.InitializeOffline(Path.Combine(root, _package.PackageName), offline.DecryptionServices);
        if (error.Length == 0) Succeed();
        else Fail(error);
    }
}
