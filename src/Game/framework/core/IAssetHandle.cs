using System.Collections;

namespace Pitchside.Framework.Core;

/// <summary>
/// A caller's hold on a load by address. The holder releases it exactly once; a released handle reports nothing,
/// is not done, and goes back to the pool for a later load.
/// </summary>
public interface IAssetHandle : IReference, IEnumerator
{
    string? PackageName { get; }
    string? AssetName { get; }
    string? Error { get; }
    bool IsDone { get; }
    bool IsValid { get; }
    object? Object { get; }

    /// <summary>Completes when the load completes; never faults (read <see cref="Error"/>).</summary>
    Task Task { get; }

    /// <summary>Listeners called with the handle; one added after completion runs at once.</summary>
    event Action<IAssetHandle> Completed;

    void Release();
}
