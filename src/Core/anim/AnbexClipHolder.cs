namespace Pitchside.Anim;

/// <summary>
/// One clip's compressed bytes with the facts the decoder reports about them. Bytes the decoder rejects give a
/// holder that is disposed at once and whose facts are zero. The bytes must not change once given.
/// </summary>
public sealed class AnbexClipHolder : IDisposable
{
    private byte[]? _bytes;
    private bool _disposed;
    private readonly bool _initialized;
    // Room for the states of a full pitch binding the clip at once, so that a first play adds none.
    private HashSet<DecompressContextHolder>? _contexts = new(BoundContextCapacity, ReferenceEqualityComparer.Instance);
    // One loaded clip may serve the mixers of two games stepped on two threads (a clip manager shared between them).
    private readonly Lock _gate = new();

    // The four single states of each of a pitch's 25 views may hold one clip at once (a common idle, say), beside the
    // threads' shared decoders: 32 grew the set (1.8 KB) in a match frame.
    private const int BoundContextCapacity = 128;

    public AnbexClipHolder(byte[] bytes, string name)
    {
        _bytes = bytes;
        Name = name;
        if (!AnbexBinding.IsCompressedTracksValid(bytes))
        {
            Dispose();
            return;
        }
        _initialized = true;
        NumTracks = AnbexBinding.GetNumTracks(bytes);
        Duration = AnbexBinding.GetDuration(bytes);
        SampleRate = AnbexBinding.GetSampleRate(bytes);
        SampleNum = AnbexBinding.GetSampleNum(bytes);
        // Read with the clip: every list of tracks a loaded clip has is then known to the models made later, and
        // the clip's first bind reads tables that are already there.
        _trackNames = TrackNameLists.Intern(GetTrackNames());
        _parentTracks = GetParentTrackIndices();
        TrackIndex(out _);
    }

    public float Duration { get; }
    public float SampleRate { get; }
    public int SampleNum { get; }
    public int NumTracks { get; }
    public string? Name { get; private set; }

    public bool IsInitialized => _initialized;
    public bool IsDisposed => _disposed;

    /// <summary>The buffer handed to the decoder; null once disposed.</summary>
    internal byte[]? Buffer => _bytes;

    /// <summary>The contexts bound to this clip.</summary>
    public int BoundContextCount
    {
        get { lock (_gate) return _contexts?.Count ?? 0; }
    }

    public bool IsValid => _initialized && !_disposed && AnbexBinding.IsCompressedTracksValid(_bytes);

    // The clip's track tables, read once: every state that binds the clip shares them (do not write into them).
    private string[]? _trackNames;
    private int[]? _parentTracks;
    private Dictionary<string, int>? _trackIndex;
    private string? _duplicateTrack;

    /// <summary>The track names, read once and shared with every clip that has the same tracks.</summary>
    public string[] TrackNames => _trackNames ??= TrackNameLists.Intern(GetTrackNames());

    /// <summary>The parent track of each track, read once and shared.</summary>
    public int[] ParentTracks => _parentTracks ??= GetParentTrackIndices();

    /// <summary>Track index by name, built once and shared; none when two tracks share a name (that name in <paramref name="duplicate"/>).</summary>
    public Dictionary<string, int>? TrackIndex(out string? duplicate)
    {
        if (_trackIndex is null && _duplicateTrack is null)
        {
            string[] names = TrackNames;
            var index = new Dictionary<string, int>(names.Length, StringComparer.Ordinal);
            foreach (string name in names)
            {
                if (index.TryAdd(name, index.Count)) continue;
                _duplicateTrack = name;
                break;
            }
            if (_duplicateTrack is null) _trackIndex = index;
        }
        duplicate = _duplicateTrack;
        return _trackIndex;
    }

    public string[] GetTrackNames()
    {
        var names = new string[NumTracks];
        for (int i = 0; i < names.Length; i++)
            names[i] = AnbexBinding.GetTrackName(_bytes, i);
        return names;
    }

    public int[] GetParentTrackIndices()
    {
        var parents = new int[NumTracks];
        for (int i = 0; i < parents.Length; i++)
            parents[i] = AnbexBinding.GetParentTrackIndex(_bytes, i);
        return parents;
    }

    public void Bind(DecompressContextHolder context)
    {
        bool added;
        lock (_gate)
        {
            if (_contexts is null)
                return;
            added = _contexts.Add(context);
        }
        if (!added)
            AnbexLog.Warning("Duplicate decompress context");
    }

    public void Unbind(DecompressContextHolder context)
    {
        bool removed;
        lock (_gate) removed = _contexts?.Remove(context) ?? false;
        if (!removed)
            AnbexLog.Warning("not bind to this decompress context");
    }

    /// <summary>Drops the bytes, the bound set and the name. Bound contexts are not reset.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _bytes = null;
        lock (_gate) _contexts = null;
        Name = null;
        _disposed = true;
    }

    public override string ToString() => $"AnbexClipHolder {Name} tracks {NumTracks} duration {Duration}";
}
