using System.Runtime.CompilerServices;
using Pitchside.Mathematics;

namespace Pitchside.Anim;

/// <summary>
/// A decoder context bound to a clip and a skeleton: per-track bind matrices and mirror partners beside the
/// decoded pose, so that joints can be read mirrored without a second clip.
/// </summary>
public sealed class BipContextHolder : IDisposable
{
    private bool _disposed;
    private readonly IReadOnlyDictionary<string, Matrix4> _bindPoses;
    private readonly IReadOnlyDictionary<string, string> _mirrorName;
    private Matrix4[] _trackToBindPoses = [];
    private int[] _mirrorTrackIndex = [];

    public BipContextHolder(IReadOnlyDictionary<string, Matrix4> bindPoses, IReadOnlyDictionary<string, string> mirrorName)
    {
        _bindPoses = bindPoses;
        _mirrorName = mirrorName;
        DecompressContext = new DecompressContextHolder();
    }

    public BipContextHolder(BindPose bindPose) : this(bindPose.BindPoses, bindPose.MirrorSkeleton)
    {
    }

    public DecompressContextHolder DecompressContext { get; }

    public IReadOnlyDictionary<string, Matrix4> BindPoses => _bindPoses;

    public IReadOnlyDictionary<string, string> MirrorNames => _mirrorName;

    /// <summary>Whether a clip is bound (a failed bind leaves the holder unbound).</summary>
    public bool IsBound => DecompressContext.BoundClip is not null;

    public bool Bind(AnbexClipHolder? clip)
    {
        if (!DecompressContext.Bind(clip))
            return false;
        string[] names = DecompressContext.TrackNames;
        // The states bind a handful of clips over and over: their tables are made once per clip and skeleton.
        if (SharedTables(names, _bindPoses, _mirrorName) is { } shared)
        {
            (_trackToBindPoses, _mirrorTrackIndex) = shared;
            return true;
        }
        int[] mirror;
        try
        {
            mirror = BipHelper.CreateMirrorTrackIndex(names, _mirrorName);
        }
        catch (KeyNotFoundException e)
        {
            // A clip that cannot be mirrored is not half-bound: undo the context's bind.
            AnbexLog.Error($"BipContextHolder::Bind clip {clip!.Name}: {e.Message}");
            DecompressContext.AbandonBind();
            return false;
        }
        _trackToBindPoses = BipHelper.CreateTrackBindPoses(names, _bindPoses);
        _mirrorTrackIndex = mirror;
        ShareTables(names, _bindPoses, _mirrorName, (_trackToBindPoses, mirror));
        return true;
    }

    // The tables of a clip's tracks against a skeleton, made once for every holder (they are only read): the
    // avatars' many states bind the same few clips.
    private static readonly ConditionalWeakTable<string[], List<(object BindPoses, object MirrorNames, (Matrix4[], int[]) Tables)>> _sharedTables = new();

    private static (Matrix4[], int[])? SharedTables(string[] names, object bindPoses, object mirrorNames)
    {
        if (!_sharedTables.TryGetValue(names, out var list)) return null;
        lock (list)
        {
            foreach (var entry in list)
                if (ReferenceEquals(entry.BindPoses, bindPoses) && ReferenceEquals(entry.MirrorNames, mirrorNames)) return entry.Tables;
        }
        return null;
    }

    private static void ShareTables(string[] names, object bindPoses, object mirrorNames, (Matrix4[], int[]) tables)
    {
        var list = _sharedTables.GetValue(names, static _ => []);
        lock (list) list.Add((bindPoses, mirrorNames, tables));
    }

    public void Reset()
    {
        _trackToBindPoses = [];
        _mirrorTrackIndex = [];
        DecompressContext.Reset();
    }

    public int GetTrackIndex(string trackName) => DecompressContext.GetTrackIndex(trackName);

    [ThreadStatic] private static ConditionalWeakTable<AnbexClipHolder, List<BipContextHolder>>? _shared;

    /// <summary>
    /// The calling thread's decoder bound to the clip with these bind poses, made once; none when the clip does not
    /// bind. Its users seek before every read, so none depends on another's reads; nobody disposes it.
    /// </summary>
    public static BipContextHolder? Shared(AnbexClipHolder clip, IReadOnlyDictionary<string, Matrix4> bindPoses, IReadOnlyDictionary<string, string> mirrorNames)
    {
        var table = _shared ??= new ConditionalWeakTable<AnbexClipHolder, List<BipContextHolder>>();
        if (!table.TryGetValue(clip, out var holders))
        {
            holders = new List<BipContextHolder>(1);
            table.Add(clip, holders);
        }
        foreach (var h in holders)
            if (ReferenceEquals(h.BindPoses, bindPoses) && ReferenceEquals(h.MirrorNames, mirrorNames)) return h;
        var made = new BipContextHolder(bindPoses, mirrorNames);
        if (!made.Bind(clip))
        {
            made.Dispose();
            return null;
        }
        holders.Add(made);
        return made;
    }

    public BipContextReader GetReader() =>
        new(DecompressContext.GetReader(), _trackToBindPoses, _mirrorTrackIndex);

    public void Dispose()
    {
        if (_disposed)
            return;
        DecompressContext.Dispose();
        _trackToBindPoses = [];
        _mirrorTrackIndex = [];
        _disposed = true;
    }
}
