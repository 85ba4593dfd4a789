/*
 * Opens one bundle file by one of two routes and ends as a succeeded or failed operation. With a
 * decryption service, OnStart requests an asynchronous open and OnUpdate polls that request until
 * it is done. Raw bundles, bundles without a service and synchronous loads make no request, so the
 * work falls to LoadSync, which OnUpdate also calls when it finds no request. After success Bundle
 * holds the opened bundle, except for a raw one, where it stays null and FilePath is what counts.
 */
namespace Pitchside.Engine.Packages;

/// <summary>One bundle file of a package being opened, asynchronously or (when a synchronous load needs it) at once.</summary>
internal sealed class BundleLoader : PackageOperation
{
    private readonly ResourcePackage _package;
    private AssetBundleCreateRequest? _request;
    private Stream? _pendingStream;
    private bool _syncOnly;

    public BundleLoader(ResourcePackage package, ManifestBundle bundle)
    {
        _package = package;
        Info = bundle;
    }

    public ManifestBundle Info { get; }

    public string FilePath => Path.Combine(_package.RootFolder, Info.File);

    public AssetBundle? Bundle { get; private set; }

    /// <summary>Opens the bundle now; a pending asynchronous open is dropped.</summary>
    public void LoadSync()
    {
        if (IsDone) return;
        if (Status == EOperationStatus.None)
        {
            // Set before Begin, which runs OnStart at once; otherwise OnStart could begin an
            // asynchronous open only for it to be dropped below.
            _syncOnly = true;
            Begin();
        }
        _pendingStream?.Dispose();
        _pendingStream = null;
        _request = null;
        try
        {
            // A raw bundle is only checked for existence; its content is not read here.
            if (!Info.IsRaw)
            {
                var services = _package.Decryption;
                if (services is null)
                {
                    var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
                    Bundle = AssetBundle.LoadFromStream(stream, Info.Hash, 1024);
                }
                else
                {
                    Bundle = services.LoadAssetBundle(FileInfo()).Result ?? throw new InvalidDataException($"The bundle '{Info.Name}' could not be opened.");
                }
            }
            else if (!File.Exists(FilePath))
            {
                throw new FileNotFoundException($"The raw file of bundle '{Info.Name}' is missing.");
            }
            Succeed();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Fail($"The bundle '{Info.Name}' cannot be read: {e.Message}");
        }
    }

    protected override void OnStart()
    {
        if (_syncOnly || Info.IsRaw || _package.Decryption is null)
        {
            return; // read on the next update
        }
        try
        {
            var result = _package.Decryption.LoadAssetBundleAsync(FileInfo());
            _request = result.CreateRequest;
            _pendingStream = result.ManagedStream;
            if (_request is null) Fail($"The bundle '{Info.Name}' could not be opened.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"The bundle '{Info.Name}' cannot be read: {e.Message}");
        }
    }

    protected override void OnUpdate()
    {
        if (_request is null)
        {
            LoadSync();
            return;
        }
        if (!_request.IsDone) return;
        if (_request.assetBundle is { } bundle)
        {
            Bundle = bundle;
            // Only the reference goes: the loaded bundle still reads from this stream, so
            // disposing it here would cut the bundle off.
            _pendingStream = null;
            Succeed();
        }
        else
        {
            _pendingStream?.Dispose();
            _pendingStream = null;
            Fail($"The bundle '{Info.Name}' cannot be read: {_request.Error}");
        }
    }

    /// <summary>
    /// Leaves Status as it was, so after a finished open LoadSync returns at once and Bundle stays
    /// null; this loader does not open the file again.
    /// </summary>
    public void Unload()
    {
        Bundle?.Unload();
        Bundle = null;
        _pendingStream?.Dispose();
        _pendingStream = null;
    }

    private DecryptFileInfo FileInfo() => new(Info.Name, FilePath, Info.Hash);
}
