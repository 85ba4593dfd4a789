using Pitchside.Engine.Packages;
using Pitchside.Engine.Render;

namespace Pitchside.Engine.Ui;

/// <summary>
/// UI assets from an asset package: layouts are text assets, sprites and textures the package's pictures (sliced
/// sprites with the borders their manifest entry gives), fonts its raw font files. An address the package does not
/// hold answers nothing, so a chain can ask another source. When the package is not ready yet (the start-up
/// initialises it some frames in), it is opened at once from the built-in folder, the way the start-up would.
/// </summary>
public sealed class PackageUiAssets : IUiAssets
{
    private readonly string _packageName;
    private readonly Func<IDecryptionServices?> _decryption;
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> _fonts = new(StringComparer.Ordinal);
    private ResourcePackage? _opened;
    private bool _failed;

    /// <param name="packageName">The package to read.</param>
    /// <param name="decryption">Makes the service that opens the package's bundles, when this reader opens the package itself.</param>
    public PackageUiAssets(string packageName, Func<IDecryptionServices?>? decryption = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(packageName);
        _packageName = packageName;
        _decryption = decryption ?? (() => null);
    }

    public string? LoadLayoutText(string address) =>
        Holds(address, AssetKinds.Text) is { } p ? p.LoadAssetSync<TextAsset>(address).GetAssetObject<TextAsset>()?.text : null;

    public Sprite? LoadSprite(string address)
    {
        if (BuiltinSprites.Get(address) is { } builtin) return builtin;
        if (_sprites.TryGetValue(address, out var cached)) return cached;
        if (Holds(address, AssetKinds.Texture) is not { } p) return null;
        // The package keeps its hold on what was loaded: a sprite stays as long as the reader does.
        var sprite = Loaded<Sprite>(p, address);
        _sprites[address] = sprite;
        return sprite;
    }

    public Texture2D? LoadTexture(string address) => Holds(address, AssetKinds.Texture) is { } p ? Loaded<Texture2D>(p, address) : null;

    // An image the package holds but cannot decode is a layout error naming it, not an address that does not exist.
    private static T Loaded<T>(ResourcePackage package, string address) where T : class
    {
        var handle = package.LoadAssetSync<T>(address);
        return handle.GetAssetObject<T>() ?? throw new LayoutException(handle.LastError);
    }

    public Font? LoadFont(string address)
    {
        if (_fonts.TryGetValue(address, out var f)) return f;
        if (Holds(address, AssetKinds.Raw) is not { } p || p.LoadRawFileSync(address).GetRawFilePath() is not { } path) return null;
        // The shipped faces are the engine's own instances, so a label keeps its matching bold face.
        string file = Path.GetFileName(path);
        if (string.Equals(file, Path.GetFileName(Font.Default.Path), StringComparison.Ordinal)) f = Font.Default;
        else if (string.Equals(file, Path.GetFileName(Font.DefaultBold.Path), StringComparison.Ordinal)) f = Font.DefaultBold;
        else f = new Font(path, address);
        return _fonts[address] = f;
    }

    // The ready package when it holds the address as that kind of asset.
    private ResourcePackage? Holds(string address, string kind) =>
        !string.IsNullOrEmpty(address) && Package() is { } p && p.GetAssetKind(address) == kind ? p : null;

    private ResourcePackage? Package()
    {
        var package = PackageSystem.TryGetPackage(_packageName);
        if (package is null)
        {
            // Only a package that was never there is opened here; one that was destroyed (at quit) stays gone.
            if (_opened is not null || _failed) return null;
            package = PackageSystem.CreatePackage(_packageName);
            PackageSystem.Initialize();
            if (PackageSystem.DefaultPackage is null) PackageSystem.SetDefaultPackage(package);
        }
        _opened = package;
        if (package.InitializeStatus == EOperationStatus.Succeed) return package;
        if (_failed) return null;
        var op = package.InitializeSync(new OfflinePlayModeParameters { DecryptionServices = _decryption() });
        if (op.Status == EOperationStatus.Succeed) return package;
        _failed = true;
        EngineLog.LogWarning($"[ui] the package {_packageName} cannot serve UI assets: {op.Error}");
        return null;
    }
}
