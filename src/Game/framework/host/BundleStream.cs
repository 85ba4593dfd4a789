/*
 * Reads a bundle file through a FileStream it owns and unscrambles the bytes in the caller's
 * buffer after each read. Both Read overloads meet in the span version, which gives the scrambler
 * the file offset of the block's first byte, so reads may start anywhere after a seek.
 */
using Pitchside.Util;

namespace Pitchside.Framework.Host;

/// <summary>A read-only stream over a stored bundle file (opened for reading, shared for reading) whose reads undo the bundle scrambling.</summary>
public sealed class BundleStream : Stream
{
    private readonly FileStream _file;

    /// <summary>
    /// A buffer size of 1 turns off FileStream's own buffering.
    /// </summary>
    public BundleStream(string path) => _file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);

    public string Name => _file.Name;

    public override bool CanRead => _file.CanRead;
    public override bool CanSeek => _file.CanSeek;
    public override bool CanWrite => false;
    public override long Length => _file.Length;

    public override long Position
    {
        get => _file.Position;
        set => _file.Position = value;
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // Taken before the read, which moves the position on by n; afterwards it would point past
        // the block.
        long position = _file.Position;
        int n = _file.Read(buffer);
        // If a 1024-byte buffer receives 300 bytes, only those 300 are changed; at the end of the
        // file n is 0 and the slice is empty.
        BundleScrambler.Apply(buffer[..n], position);
        return n;
    }

    public override long Seek(long offset, SeekOrigin origin) => _file.Seek(offset, origin);

    public override void Flush()
    {
    }

    public override void SetLength(long value) => throw new NotSupportedException("A bundle stream is read-only.");

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException("A bundle stream is read-only.");

    protected override void Dispose(bool disposing)
    {
        if (disposing) _file.Dispose();
        base.Dispose(disposing);
    }
}
