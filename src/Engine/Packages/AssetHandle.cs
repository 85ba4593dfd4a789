namespace Pitchside.Engine.Packages;

/// <summary>A hold on the main object of an asset.</summary>
public sealed class AssetHandle : HandleBase
{
    internal AssetHandle(PackageProvider provider) : base(provider)
    {
    }

    /// <summary>The loaded object; nothing while loading, on failure and after release.</summary>
    public object? AssetObject => Provider?.Asset;

    public T? GetAssetObject<T>() where T : class => AssetObject as T;
}
