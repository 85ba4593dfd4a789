using System.Text;

namespace Pitchside.Engine;

/// <summary>Appends entries to a log file in the data folder.</summary>
public sealed class FileLogSink : TextLogSink
{
    public FileLogSink(string path)
        : base(Open(path), ownsWriter: true)
    {
        Path = path;
    }

    public string Path { get; }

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
