namespace Pitchside.Anim;

/// <summary>
/// One decoder context with the buffers a decoded pose is written into. Bound to at most one clip at a time;
/// reset it before binding another. The buffers are made for 104 tracks and only grow.
/// </summary>
public sealed class DecompressContextHolder : IDisposable
{
    public const int DefaultTrackCapacity = 104;

    private nint _context;
    private bool _disposed;
    private readonly bool _initialized;
    private AnbexClipHolder? _clip;
    private float[] _result = new float[DefaultTrackCapacity * 12];
    private byte[] _flags = new byte[DefaultTrackCapacity];
    private string[] _trackNames = [];
    private int[] _parents = [];
    private Dictionary<string, int>? _nameToIndex;

    public DecompressContextHolder()
    {
        _context = AnbexBinding.CreateDecompressContext();
        _initialized = _context != 0;
    }

    ~DecompressContextHolder()
    {
        if (_context != 0)
            AnbexBinding.ReleaseDecompressContext(_context);
    }

    public bool IsValid => _initialized && !_disposed;
    public nint GetContext() => _context;
    public float[] ResultBuffer => _result;
    public byte[] FlagBuffer => _flags;
    public int[] ParentTrackIndices => _parents;
    public string[] TrackNames => _trackNames;
    public AnbexClipHolder? BoundClip => _clip;

    public bool Bind(AnbexClipHolder? clip)
    {
        if (!_initialized || _disposed)
        {
            AnbexLog.Error($"DecompressContextHolder::Bind Decompress context is not valid. _initialized {_initialized}; _disposed {_disposed}");
            return false;
        }
        if (clip is null || !clip.IsInitialized || clip.IsDisposed || !AnbexBinding.IsCompressedTracksValid(clip.Buffer))
        {
            AnbexLog.Error("DecompressContextHolder::Bind clip is not valid.");
            return false;
        }
        if (_clip is not null)
        {
            if (ReferenceEquals(_clip, clip))
            {
                AnbexLog.Warning("DecompressContextHolder::Bind clip is already bound to same clip.");
                return true;
            }
            AnbexLog.Error("DecompressContextHolder::Bind clip is already bound.");
            return false;
        }

        // Names are checked before anything is remembered, so a clip that cannot be indexed leaves the holder unbound.
        // The clip's own shared tables: a bind allocates nothing once the clip was read.
        string[] names = clip.TrackNames;
        if (clip.TrackIndex(out string? duplicate) is not { } nameToIndex)
        {
            AnbexLog.Error($"DecompressContextHolder::Bind clip {clip.Name} has duplicate track name {duplicate}.");
            return false;
        }

        if (!AnbexBinding.InitDecompressContext(_context, clip.Buffer))
            return false;
        _clip = clip;
        clip.Bind(this);
        if (clip.NumTracks > _flags.Length)
        {
            _result = new float[clip.NumTracks * 12];
            _flags = new byte[clip.NumTracks];
            AnbexLog.Warning($"DecompressContextHolder::Bind clip length {clip.NumTracks} out of max {DefaultTrackCapacity}.");
        }
        _trackNames = names;
        _nameToIndex = nameToIndex;
        _parents = clip.ParentTracks;
        return true;
    }

    public void Reset()
    {
        if (!IsValid)
        {
            AnbexLog.Error($"DecompressContextHolder::Reset Decompress context is not valid. _initialized {_initialized}; _disposed {_disposed}");
            return;
        }
        if (_clip is not null)
        {
            _clip.Unbind(this);
            _clip = null;
        }
        _parents = [];
        AnbexBinding.ResetDecompressContext(_context);
    }

    /// <summary>Undoes a bind that a caller could not complete: unbound, and no track names are left to find.</summary>
    internal void AbandonBind()
    {
        Reset();
        _trackNames = [];
        _nameToIndex = null;
    }

    public int GetTrackIndex(string trackName) =>
        _nameToIndex is not null && _nameToIndex.TryGetValue(trackName, out int index) ? index : -1;

    public DecompressContextReader GetReader() => new(this, _clip);

    public void Dispose()
    {
        if (_disposed)
            return;
        // The clip keeps its bound contexts: one disposed while bound would stay in its set for good.
        _clip?.Unbind(this);
        _clip = null;
        _trackNames = [];
        _nameToIndex = null;
        _result = [];
        _flags = [];
        _parents = [];
        if (_context != 0)
        {
            AnbexBinding.ReleaseDecompressContext(_context);
            _context = 0;
        }
        _disposed = true;
        GC.SuppressFinalize(this);
    }
}
