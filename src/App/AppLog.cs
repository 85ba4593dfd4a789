/*
 * Appends text to client.log in the data folder and can echo it to standard output. WriteLine
 * stamps a whole string with UTC time, while Write passes a character through bare; both hold one
 * lock, so two stamped lines cannot interleave.
 */
namespace Pitchside.App;

/// <summary>The App's log: a file in the data folder and, when asked, standard output.</summary>
public sealed class AppLog : TextWriter
{
    private readonly StreamWriter _file;
    private readonly bool _stdout;
    private readonly Lock _lock = new();

    public AppLog(string dataDir, bool stdout)
    {
        Path = System.IO.Path.Combine(dataDir, "client.log");
        // Append keeps the text of earlier runs, and AutoFlush passes each write on at once
        // instead of holding it until Dispose.
        _file = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        _stdout = stdout;
    }

    public string Path { get; }

    public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

    public override void Write(char value)
    {
        lock (_lock) { _file.Write(value); if (_stdout) Console.Out.Write(value); }
    }

    public override void WriteLine(string? value)
    {
        string line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {value}";
        lock (_lock) { _file.WriteLine(line); if (_stdout) Console.Out.WriteLine(line); }
    }

    protected override void Dispose(bool disposing)
    {
        // Console.Out belongs to the process, so it stays open.
        if (disposing) lock (_lock) _file.Dispose();
        base.Dispose(disposing);
    }
}
