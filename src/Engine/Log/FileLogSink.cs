using System.Text;

namespace Pitchside.Engine;

/// <summary>
/// Appends entries to a log file in the data folder. At a size the file is moved aside as "NAME.1" (the older ones
/// to "NAME.2" and on, the oldest let go), so the log keeps the last few files and never fills the disk.
/// </summary>
public sealed class FileLogSink : TextLogSink
{
    public const long DefaultMaxBytes = 8 * 1024 * 1024;
    public const int KeptFiles = 3;

    private readonly long _maxBytes;
    private long _size;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
        : this(path, maxBytes, Open(path))
    {
    }

    private FileLogSink(string path, long maxBytes, StreamWriter writer)
        : base(writer, ownsWriter: true)
    {
        Path = path;
        _maxBytes = maxBytes;
        _size = writer.BaseStream.Length;
    }

    public string Path { get; }

    protected override TextWriter? Written(int chars)
    {
        // Characters count as bytes: near enough for a limit, and most lines are ASCII.
        _size += chars;
        if (_size < _maxBytes) return null;
        try
        {
            for (int i = KeptFiles; i > 1; i--)
                if (File.Exists($"{Path}.{i - 1}")) File.Move($"{Path}.{i - 1}", $"{Path}.{i}", overwrite: true);
            File.Move(Path, Path + ".1", overwrite: true);
            var next = Open(Path);
            _size = 0;
            return next;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Moving aside failed (a full disk): go on in the same file and try again at the next limit.
            _size = 0;
            return null;
        }
    }

    private static StreamWriter Open(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return new StreamWriter(stream, new UTF8Encoding(false));
    }
}
