namespace Pitchside.Engine.Packages;

/// <summary>A bundle being read; <see cref="assetBundle"/> is set once it succeeded.</summary>
public sealed class AssetBundleCreateRequest : PackageOperation
{
    private readonly Func<AssetBundle> _load;

    internal AssetBundleCreateRequest(Func<AssetBundle> load) => _load = load;

    public AssetBundle? assetBundle { get; private set; }

    // Bundles are read in the frame after the request, so callers always see a pending request first.
    protected override void OnUpdate()
    {
        try
        {
            assetBundle = _load();
            Succeed();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Fail(e.Message);
        }
    }
}
