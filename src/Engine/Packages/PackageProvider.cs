/*
 * Turns an address into a decoded asset, sub-assets, a raw file path or a scene, depending on
 * Kind. OnStart starts the bundle loader or, for a scene, a scene load that does not use the
 * loader. OnUpdate waits for that to finish, then FinishFromLoader takes the result from the
 * loader. WaitForCompletion goes the same way without waiting for frames, by making the loader
 * open its file at once. Results are stored before Succeed, since that runs the completion
 * listeners immediately.
 */
namespace Pitchside.Engine.Packages;

/// <summary>One load of one address at the package level, shared by every handle that asks the same of it.</summary>
internal sealed class PackageProvider : PackageOperation
{
    private readonly BundleLoader? _loader;
    private SceneLoadOperation? _sceneLoad;
    private bool _syncStart;
    private readonly ManifestAsset? _asset;

    public PackageProvider(string address, Type type, LoadKind kind, BundleLoader? loader, string failure = "", ManifestAsset? asset = null)
    {
        _asset = asset;
        Address = address;
        Type = type;
        Kind = kind;
        _loader = loader;
        InitialFailure = failure;
    }

    public string Address { get; }

    public Type Type { get; }

    public LoadKind Kind { get; }

    public int RefCount { get; set; }

    public bool Destroyed { get; private set; }

    public string InitialFailure { get; }

    public BundleLoader? Loader => _loader;

    public object? Asset { get; private set; }

    public IReadOnlyList<object> SubAssets { get; private set; } = [];

    public string? RawFilePath { get; private set; }

    public Scene? Scene { get; private set; }

    public bool SuspendLoad { get; init; }

    public LoadSceneMode SceneMode { get; init; }

    /// <summary>
    /// False until OnStart has created the scene load, and for the other kinds of load, which never
    /// have one.
    /// </summary>
    public bool UnSuspend()
    {
        if (_sceneLoad is null) return false;
        _sceneLoad.allowSceneActivation = true;
        return true;
    }

    /// <summary>Finishes the load now, reading the bundle at once if it is not open yet.</summary>
    public void WaitForCompletion()
    {
        // A scene is not finished here: the call returns and the load goes on frame by frame.
        if (IsDone || Kind == LoadKind.Scene) return;
        if (Status == EOperationStatus.None)
        {
            // Keeps OnStart from handing the loader to PackageDriver, which needs a game loop on
            // this thread and could begin an open that LoadSync then replaces.
            _syncStart = true;
            Begin();
        }
        if (IsDone) return;
        _loader?.LoadSync();
        FinishFromLoader();
    }

    /// <summary>
    /// Status stays as it was, so IsDone can still be true; handles learn of the unload through
    /// IsValid.
    /// </summary>
    public void Destroy()
    {
        Destroyed = true;
        Asset = null;
        SubAssets = [];
    }

    protected override void OnStart()
    {
        if (InitialFailure.Length > 0)
        {
            Fail(InitialFailure);
            return;
        }
        if (Kind == LoadKind.Scene)
        {
            try
            {
                _sceneLoad = SceneManager.LoadSceneAsync(Address, SceneMode);
                _sceneLoad.allowSceneActivation = !SuspendLoad;
            }
            catch (ArgumentException e)
            {
                Fail(e.Message);
            }
            return;
        }
        if (!_syncStart && _loader is { Status: EOperationStatus.None }) PackageDriver.Start(_loader);
    }

    protected override void OnUpdate()
    {
        if (Kind == LoadKind.Scene)
        {
            if (_sceneLoad is null) return;
            Progress = _sceneLoad.progress;
            if (!_sceneLoad.isDone) return;
            Scene = _sceneLoad.Scene;
            Succeed();
            return;
        }
        // A missing loader passes this test too and is reported as a failure by FinishFromLoader.
        if (_loader is { IsDone: false }) return;
        FinishFromLoader();
    }

    private void FinishFromLoader()
    {
        if (_loader is null)
        {
            Fail("No bundle holds the address " + Address);
            return;
        }
        if (_loader.Status != EOperationStatus.Succeed)
        {
            Fail(_loader.Error);
            return;
        }
        if (Kind == LoadKind.RawFile)
        {
            if (!_loader.Info.IsRaw)
            {
                Fail($"The asset '{Address}' is not a raw file.");
                return;
            }
            RawFilePath = _loader.FilePath;
            Succeed();
            return;
        }
        // Bundle is null for a raw bundle, so asking one for an ordinary asset ends in the failure
        // below.
        var entry = _loader.Bundle?.GetEntry(Address);
        if (entry is null)
        {
            Fail($"The bundle '{_loader.Info.Name}' does not hold the asset '{Address}'.");
            return;
        }
        try
        {
            if (Kind == LoadKind.SubAssets)
            {
                SubAssets = AssetKinds.DecodeAll(entry, _asset?.SpriteBorder ?? default);
                Succeed();
                return;
            }
            var bundle = _loader.Bundle;
            // The lookup lets decoding fetch other entries, but only from this same bundle. A
            // border of [1, 2, 3, 4] arrives as the vector (1, 2, 3, 4), a missing one as zero.
            var (asset, error) = AssetKinds.Decode(entry, Type, _asset?.SpriteBorder ?? default, a => bundle?.GetEntry(a));
            Asset = asset;
            if (asset is null) Fail(error);
            else Succeed();
        }
        catch (InvalidDataException e)
        {
            Fail($"The asset '{Address}' is damaged: {e.Message}");
        }
    }
}
