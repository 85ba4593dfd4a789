namespace Pitchside.Engine.Packages;

/// <summary>A hold on every object an asset yields (a texture gives the texture and its sprite).</summary>
public sealed class SubAssetsHandle : HandleBase
{
    internal SubAssetsHandle(PackageProvider provider) : base(provider)
    {
    }

    public IReadOnlyList<object> SubAssetObjects => Provider?.SubAssets ?? [];

    /// <summary>The first sub-object of that name and type, or nothing.</summary>
    public T? GetSubAssetObject<T>(string name) where T : class
    {
        foreach (var o in SubAssetObjects)
            if (o is T t && AssetKinds.NameOf(o) == name) return t;
        return null;
    }

    /// <summary>The sub-objects of that type, in stored order.</summary>
    public List<T> GetSubAssetObjects<T>() where T : class => SubAssetObjects.OfType<T>().ToList();
}
