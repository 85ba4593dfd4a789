namespace Pitchside.Engine.Packages;

/// <summary>How a package is to be initialised; the subclass names the play mode.</summary>
public abstract class InitializeParameters
{
    public abstract EPlayMode PlayMode { get; }
}

/// <summary>Offline: everything from the built-in package folder, bundles opened through the decryption service.</summary>
public sealed class OfflinePlayModeParameters : InitializeParameters
{
    public override EPlayMode PlayMode => EPlayMode.OfflinePlayMode;

    /// <summary>The folder that holds the package folders; the built-in root beside the binary when not set.</summary>
    public string? BuildinRootDirectory { get; init; }

    public IDecryptionServices? DecryptionServices { get; init; }
}

/// <summary>A play mode this machine cannot run (editor simulation, host, web); initialisation fails and says so.</summary>
public sealed class UnavailablePlayModeParameters(EPlayMode mode) : InitializeParameters
{
    public override EPlayMode PlayMode => mode;
}
