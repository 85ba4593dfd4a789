using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The stand-alone game server in a child process, on free ports it reports when it listens.</summary>
public sealed partial class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly TaskCompletionSource<(int Game, int Http)> _listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly System.Text.StringBuilder _output = new();

    private ServerProcess(string database, string tables)
    {
        _process = AppProcess.Start(["--port", "0", "--http-port", "0", "--db", database, "--tables", tables], dll: AppProcess.ServerDll);
        _process.OutputDataReceived += (_, e) => Read(e.Data);
        _process.ErrorDataReceived += (_, e) => Read(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Starts the server on the database and waits until it listens.</summary>
    public static ServerProcess Start(string database, string tables, TimeSpan within)
    {
        var server = new ServerProcess(database, tables);
        if (!server._listening.Task.Wait(within))
        {
            server.Dispose();
            throw new TimeoutException($"the server did not listen within {within}: {server.Output}");
        }
        (server.GamePort, server.HttpPort) = server._listening.Task.Result;
        return server;
    }

    public int GamePort { get; private set; }
    public int HttpPort { get; private set; }
    public int Id => _process.Id;

    public string Output { get { lock (_output) return _output.ToString(); } }

    /// <summary>Ends the process at once, as kill -9 does (no shutdown code runs), and waits for its end.</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    private void Read(string? line)
    {
        if (line is null) return;
        lock (_output) _output.AppendLine(line);
        var m = Listening().Match(line);
        if (m.Success) _listening.TrySetResult((int.Parse(m.Groups[1].Value), new Uri(m.Groups[2].Value).Port));
    }

    [GeneratedRegex(@"listening on 127\.0\.0\.1:(\d+); SdkUrl (\S+);")]
    private static partial Regex Listening();

    public void Dispose()
    {
        if (!_process.HasExited) KillHard();
        _process.Dispose();
    }
}
