namespace Pitchside.Framework.Core;

/// <summary>A package operation seen by the framework: completion, error and a task that completes either way.</summary>
public interface IPackageOperation
{
    string PackageName { get; }

    /// <summary>Empty when the operation succeeded or is still running.</summary>
    string Error { get; }

    bool IsDone { get; }

    Task Task { get; }
}

public interface IInitPackageOperation : IPackageOperation;

public interface IUpdatePackageVersionOperation : IPackageOperation
{
    string PackageVersion { get; }
}

public interface IUpdatePackageManifestOperation : IPackageOperation;

public interface IPackageDownloaderOperation;
