namespace Pitchside.Server;

/// <summary>Command-line entry of the stand-alone local game server.</summary>
public static class ServerProgram
{
    public static int Run(string[] args)
    {
        int port = 0;
        string db = Path.Combine(Path.GetTempPath(), "pitchside-server.db");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535:
                    port = p; i++; break;
                case "--db" when i + 1 < args.Length:
                    db = args[++i]; break;
                default:
                    Console.Error.WriteLine($"pitchside-server: bad option '{args[i]}' (use --port N --db FILE)");
                    return 2;
            }
        }

        using var server = new LocalServer(port, db, Console.Out);
        server.Start();
        Console.WriteLine($"listening on 127.0.0.1:{server.TcpPort}");
        using var stop = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        stop.Wait();
        return 0;
    }
}
