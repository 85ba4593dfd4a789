/*
 * Copies a provider's names, reference count, load time and priority once, in the constructor; the
 * get-only properties keep those values whatever later happens to the provider.
 */
namespace Pitchside.Framework.Core;

/// <summary>A snapshot of a load for diagnostics.</summary>
public sealed class ProviderInfo
{
    public ProviderInfo(AssetProvider provider)
    {
        PackageName = provider.PackageName;
        AssetName = provider.AssetName;
        ReferenceCount = provider.ReferenceCount;
        LoadTime = provider.LoadTime;
        Priority = provider.Priority;
    }

    public string PackageName { get; }
    public string AssetName { get; }
    public int ReferenceCount { get; }
    public int LoadTime { get; }
    public int Priority { get; }
}
