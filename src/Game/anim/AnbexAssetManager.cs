using Pitchside.Anim;
using Pitchside.Config;
using Pitchside.Config.Anim;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Systems;

namespace Pitchside.Game.Anim;

/// <summary>
/// The clip registry of the running game: the logic manager that indexes the animation tables, loads the default
/// idle clip, preloads clips through the asset package and answers clip lookups (through <see cref="Registry"/>).
/// </summary>
public sealed class AnbexAssetManager : LogicManagerBase
{
    private readonly Func<ITables?> _tables;
    private readonly Func<string, GameObject?>? _loadTemplate;
    private readonly IAnbexFileSource _source;

    /// <summary>The manager of the game: the loaded tables and the default asset package.</summary>
    public AnbexAssetManager()
        : this(() => Pitchside.Game.Config.Tables.Instance, ReadFromAssets, address => FrameworkManager.GetManager<AssetManager>()?.IsAssetValid(address) ?? false,
            ModelBindPoses.LoadFromPackage)
    {
    }

    /// <param name="tables">The tables, asked when <see cref="Init"/> runs.</param>
    /// <param name="readFile">Loads a stored file by address; null when the source has none.</param>
    /// <param name="knows">Whether the source knows an address (the meta file is only loaded when it does).</param>
    /// <param name="loadTemplate">
    /// Loads the footballer models the bind poses are measured from when <see cref="Init"/> runs; without it every
    /// skeleton type has the built-in skeleton's bind pose from the start.
    /// </param>
    public AnbexAssetManager(Func<ITables?> tables, Func<string, Task<byte[]?>> readFile, Func<string, bool> knows,
        Func<string, GameObject?>? loadTemplate = null)
    {
        _tables = tables;
        _loadTemplate = loadTemplate;
        _source = new FileSource(readFile, knows);
        Registry = new AnbexClipRegistry(loadTemplate is null ? BindPoseManager.CreateProcedural() : new BindPoseManager(), LoadInBackground);
    }

    public AnbexClipRegistry Registry { get; }

    public AnbexClipHolder? DefaultClip => Registry.DefaultClip;

    /// <summary>The native error callback, the bind poses, the default clip, then the id, name and type indexes.</summary>
    /// <exception cref="KeyNotFoundException">A logic row names a clip the resource table lacks.</exception>
    public override async Task Init()
    {
        AnbexLog.SetSink(WriteLog);
        AnbexBinding.RegisterErrorCallback(AnbexClipRegistry.OnNativeError);
        if (_loadTemplate is not null)
        {
            var skeletons = _tables()?.SkeletonTb?.DataList.Select(r => (r.Id, r.Skeleton)) ?? [];
            ModelBindPoses.Fill(Registry.BindPoses, _loadTemplate, skeletons);
        }
        // A failed load is logged and leaves the default clip empty: every avatar then stands in its bind pose.
        var idle = new ResourceAnbex(AnbexClipRegistry.DefaultClipName, _source);
        await idle.HandleBin!;
        if (idle.HandleMeta is { } meta)
            await meta;
        Registry.DefaultClip = idle.Origin;
        ITables? tables = _tables();
        AnimResourceTb? resources = tables?.AnimResourceTb;
        AnimLogicTb? logic = tables?.AnimLogicTb;
        Registry.Index(
            resources?.DataList.Select(r => (r.Id, r.AnimName)) ?? [],
            logic?.DataList.Select(r => (r.AnimName, r.AnimType)) ?? []);
    }

    /// <summary>Loads every named clip at once and pins each as it arrives; the first failure fails the task.</summary>
    public async Task PreloadAnbexClipsAsync(IEnumerable<string> animNames, CancellationToken token = default)
    {
        Task[] loads = animNames.Select(async name => Registry.CachePinned(await LoadAsync(name))).ToArray();
        await Task.WhenAll(loads);
    }

    /// <summary>The clip's two files read and descrambled; the meta only when the source knows it.</summary>
    /// <exception cref="FileNotFoundException">The ".bytes" file is absent.</exception>
    public Task<ResourceAnbex> LoadAsync(string animName) => ResourceAnbex.LoadAsync(animName, _source);

    // A clip asked for before it was preloaded: an empty resource now, filled in when its files arrive.
    private ResourceAnbex LoadInBackground(string animName) => new(animName, _source);

    public static int BaseClipId(int clipId) => AnbexClipRegistry.BaseClipId(clipId);
    public static bool IsMirrorClipId(int clipId) => AnbexClipRegistry.IsMirrorClipId(clipId);
    public static int MirrorClipId(int clipId) => AnbexClipRegistry.MirrorClipId(clipId);

    /// <exception cref="KeyNotFoundException">The id (without its sign) is not in the table.</exception>
    public string GetClipName(int clipId) => Registry.GetClipName(clipId);
    public int GetClipId(string animName, bool mirror) => Registry.GetClipId(animName, mirror);
    public ResourceAnbex GetClipResource(int clipId) => Registry.GetClipResource(clipId);
    public AnbexClipHolder? GetClipHolderById(int clipId) => Registry.GetClipHolderById(clipId);
    public AnimMeta GetClipMeta(int clipId) => Registry.GetClipMeta(clipId);
    public AnbexClipHolder? GetClipHolderByName(string animName, bool mirror) => Registry.GetClipHolderByName(animName, mirror);
    public void CachePinned(ResourceAnbex resource) => Registry.CachePinned(resource);
    public IReadOnlyList<int> GetClipIdsByType(AnimType type, bool withMirror) => Registry.GetClipIdsByType(type, withMirror);
    public bool IsClipOfType(int clipId, AnimType type) => Registry.IsClipOfType(clipId, type);
    public static void OnNativeError(string expression, int line, string file, string detail) =>
        AnbexClipRegistry.OnNativeError(expression, line, file, detail);

    // Through the framework's asset manager: a text asset's bytes, or null for an address the package lacks.
    private static async Task<byte[]?> ReadFromAssets(string address)
    {
        AssetManager? assets = FrameworkManager.GetManager<AssetManager>();
        if (assets is null || !assets.IsAssetValid(address))
            return null;
        IAssetHandle handle = assets.LoadAssetAsync<TextAsset>(address);
        try
        {
            await handle.Task;
            return (handle.Object as TextAsset)?.bytes
                ?? throw new InvalidDataException($"{address} did not load as a text asset: {handle.Error}");
        }
        finally
        {
            handle.Release();
        }
    }

    private static void WriteLog(AnbexLogLevel level, string channel, string message)
    {
        ELogType type = channel switch
        {
            AnbexLog.BattleChannel => ELogType.Battle,
            AnbexLog.AssetChannel => ELogType.AssetPackage,
            _ => ELogType.System,
        };
        switch (level)
        {
            case AnbexLogLevel.Error: Rt.LogError(type, message); break;
            case AnbexLogLevel.Warning: Rt.LogWarning(type, message); break;
            default: Rt.Log(type, message); break;
        }
    }

    private sealed class FileSource(Func<string, Task<byte[]?>> read, Func<string, bool> knows) : IAnbexFileSource
    {
        public bool Knows(string address) => knows(address);
        public Task<byte[]?> ReadAsync(string address) => read(address);
    }
}
