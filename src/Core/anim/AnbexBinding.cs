using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Pitchside.Anim;

/// <summary>
/// The clip decoder's entry points. It stands in for a native decoding library: a buffer is a clip's compressed
/// bytes (parsed once and remembered per array), a context is an opaque non-zero handle. Misuse (an unknown
/// handle, an unbound context, buffers too small, an undecodable buffer) is reported through the registered error
/// callback and leaves the output untouched; nothing here throws.
/// </summary>
public static class AnbexBinding
{
    private static readonly ConditionalWeakTable<byte[], Parsed> _parsed = new();
    private static readonly ConcurrentDictionary<nint, DecoderContext> _contexts = new();
    private static readonly AsyncLocal<bool> _refuseContexts = new();
    private static long _nextHandle;
    private static volatile AnbexErrorCallback? _errorCallback;

    public static bool IsCompressedTracksValid(byte[]? buffer) => Find(buffer) is not null;

    public static int GetNumTracks(byte[]? buffer) => Require(buffer)?.NumTracks ?? 0;
    public static float GetDuration(byte[]? buffer) => Require(buffer)?.Duration ?? 0f;
    public static float GetSampleRate(byte[]? buffer) => Require(buffer)?.SampleRate ?? 0f;
    public static int GetSampleNum(byte[]? buffer) => Require(buffer)?.SampleNum ?? 0;

    /// <summary>The track's name (the text the buffer holds); empty for a bad index.</summary>
    public static string GetTrackName(byte[]? buffer, int track)
    {
        CompressedClip? clip = Require(buffer);
        if (clip is null)
            return "";
        if ((uint)track >= (uint)clip.NumTracks)
        {
            Report("track < GetNumTracks(buffer)", $"track index {track} of {clip.NumTracks}");
            return "";
        }
        return clip.Names[track];
    }

    /// <summary>The track's parent index, -1 for track 0 and for a bad index.</summary>
    public static int GetParentTrackIndex(byte[]? buffer, int track)
    {
        CompressedClip? clip = Require(buffer);
        if (clip is null)
            return -1;
        if ((uint)track >= (uint)clip.NumTracks)
        {
            Report("track < GetNumTracks(buffer)", $"track index {track} of {clip.NumTracks}");
            return -1;
        }
        return clip.Parents[track];
    }

    /// <summary>A new context, or 0 when none can be made.</summary>
    public static nint CreateDecompressContext()
    {
        if (_refuseContexts.Value)
            return 0;
        nint handle = (nint)Interlocked.Increment(ref _nextHandle);
        _contexts[handle] = new DecoderContext();
        return handle;
    }

    public static bool InitDecompressContext(nint context, byte[]? buffer)
    {
        DecoderContext? ctx = Context(context);
        CompressedClip? clip = Require(buffer);
        if (ctx is null || clip is null)
            return false;
        ctx.Clip = clip;
        ctx.Time = 0f;
        return true;
    }

    public static void ResetDecompressContext(nint context)
    {
        if (Context(context) is { } ctx)
            ctx.Clip = null;
    }

    public static nint ReleaseDecompressContext(nint context)
    {
        if (!_contexts.TryRemove(context, out _))
            Report("IsContext(context)", $"release of unknown context {context}");
        return 0;
    }

    public static void SeekInContext(nint context, float sampleTime, SampleRoundingPolicy policy)
    {
        if (Context(context) is { } ctx)
        {
            ctx.Time = sampleTime;
            ctx.Policy = policy;
        }
    }

    /// <summary>Writes 12 floats and one flag byte for every track of the bound clip at the sought time.</summary>
    public static void DecompressTracks(nint context, float[] result, byte[] flags)
    {
        DecoderContext? ctx = Context(context);
        if (ctx is null)
            return;
        CompressedClip? clip = ctx.Clip;
        if (clip is null)
        {
            Report("context->clip != nullptr", $"context {context} is not bound to a clip");
            return;
        }
        if (result.Length < clip.NumTracks * 12 || flags.Length < clip.NumTracks)
        {
            Report("result size >= tracks * 12", $"buffers of {result.Length} floats and {flags.Length} flags for {clip.NumTracks} tracks");
            return;
        }
        clip.Decompress(ctx.Time, ctx.Policy, result, flags);
    }

    public static void RegisterErrorCallback(AnbexErrorCallback? callback) => _errorCallback = callback;

    /// <summary>While the scope lives, contexts asked for on this async flow are refused (returns 0), as when out of memory.</summary>
    public static IDisposable RefuseContexts()
    {
        bool previous = _refuseContexts.Value;
        _refuseContexts.Value = true;
        return new Restore(() => _refuseContexts.Value = previous);
    }

    /// <summary>Why the buffer does not decode, or empty when it does.</summary>
    public static string DescribeInvalid(byte[]? buffer) =>
        buffer is null ? "no buffer" : _parsed.GetValue(buffer, Parse).Error;

    private static CompressedClip? Find(byte[]? buffer) => buffer is null ? null : _parsed.GetValue(buffer, Parse).Clip;

    private static CompressedClip? Require(byte[]? buffer, [CallerLineNumber] int line = 0)
    {
        CompressedClip? clip = Find(buffer);
        if (clip is null)
            Report("IsCompressedTracksValid(buffer)", DescribeInvalid(buffer), line);
        return clip;
    }

    private static DecoderContext? Context(nint context, [CallerLineNumber] int line = 0)
    {
        if (_contexts.TryGetValue(context, out DecoderContext? ctx))
            return ctx;
        Report("IsContext(context)", $"unknown context {context}", line);
        return null;
    }

    private static Parsed Parse(byte[] buffer)
    {
        CompressedClip? clip = CompressedClip.TryParse(buffer, out string error);
        return new Parsed(clip, error);
    }

    private static void Report(string expression, string detail, [CallerLineNumber] int line = 0) =>
        _errorCallback?.Invoke(expression, line, "AnbexBinding.cs", detail);

    private sealed record Parsed(CompressedClip? Clip, string Error);

    private sealed class DecoderContext
    {
        public volatile CompressedClip? Clip;
        public float Time;
        public SampleRoundingPolicy Policy;
    }

    private sealed class Restore(Action end) : IDisposable
    {
        public void Dispose() => end();
    }
}
