/*
 * Turns the command line into server options, runs one LocalServer until it is told to stop, and
 * maps the outcome to an exit code. Run calls TryParse first, so a bad option or unreadable tables
 * end the process before a server is built. Once started, Run's thread only waits on an event that
 * the Ctrl+C and process-exit handlers set.
 */
namespace Pitchside.Server;

/// <summary>Command-line entry of the stand-alone local game server.</summary>
public static class ServerProgram
{
    public const string Usage = "use --port N --http-port N --db FILE [--notices FILE] [--tables DIR] [--max-connections N] [--max-pending N] [--advise-version N] [--blocked-region]";

    /// <summary>
    /// Returns 0 after a requested stop, 1 when the server cannot start and 2 when the arguments
    /// are refused. Exceptions outside the filter below are not turned into a code and leave this
    /// method.
    /// </summary>
    public static int Run(string[] args)
    {
        if (!TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine($"pitchside-server: {error} ({Usage})");
            return 2;
        }

        using var server = new LocalServer(options, Console.Out);
        try { server.Start(); }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or IOException or UnauthorizedAccessException or FormatException
                                       or InvalidDataException or Microsoft.Data.Sqlite.SqliteException or Pitchside.Config.TableFormatException)
        {
            Console.Error.WriteLine($"pitchside-server: cannot start: {e.Message}");
            return 1;
        }
        // The port and URLs come from the started server, not from the options, so this line must
        // follow Start.
        Console.WriteLine($"listening on 127.0.0.1:{server.TcpPort}; SdkUrl {server.HttpBaseUrl}; NoticeCdnUrl {server.NoticeBaseUrl}");
        using var stop = new ManualResetEventSlim();
        // Cancelling the key press keeps the runtime from ending the process, so Wait returns and
        // the using declarations dispose the server.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stop.Set();
        stop.Wait();
        return 0;
    }

    /// <summary>
    /// Use options only when this returns true: after a bad option it is null, after bad tables it
    /// is set but incomplete. A repeated option takes its last value.
    /// </summary>
    public static bool TryParse(string[] args, out LocalServerOptions options, out string error)
    {
        int port = 0, httpPort = 0;
        string db = Path.Combine(Path.GetTempPath(), "pitchside-server.db");
        string? notices = null, tables = null;
        var defaults = new LocalServerOptions { DatabasePath = db };
        int maxConnections = defaults.MaxConnections, maxPending = defaults.MaxPendingConnections;
        int? advise = null;
        bool blocked = false;
        error = "";
        options = null!;
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            switch (args[i])
            {
                // A failed guard falls through to default, so "--port 70000" or a trailing
                // "--port" is reported as bad option '--port'. The extra i++ skips the value just
                // read.
                case "--port" when hasValue && TryPort(args[i + 1], out port): i++; break;
                case "--http-port" when hasValue && TryPort(args[i + 1], out httpPort): i++; break;
                case "--db" when hasValue: db = args[++i]; break;
                case "--notices" when hasValue: notices = args[++i]; break;
                case "--tables" when hasValue: tables = args[++i]; break;
                case "--max-connections" when hasValue && TryCount(args[i + 1], out maxConnections): i++; break;
                case "--max-pending" when hasValue && TryCount(args[i + 1], out maxPending): i++; break;
                case "--advise-version" when hasValue && int.TryParse(args[i + 1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int v):
                    advise = v;
                    i++;
                    break;
                case "--blocked-region": blocked = true; break;
                default:
                    error = $"bad option '{args[i]}'";
                    return false;
            }
        }
        options = new LocalServerOptions
        {
            TcpPort = port,
            HttpPort = httpPort,
            DatabasePath = db,
            NoticesPath = notices,
            MaxConnections = maxConnections,
            MaxPendingConnections = maxPending,
            AdviseVersion = advise,
            BlockedRegion = blocked,
        };
        if (tables is not null)
        {
            // Read whole now: a server that starts on bad tables answers every login with "server error".
            Pitchside.Config.TableSet set;
            try { set = Pitchside.Config.TableSet.LoadFolder(tables); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or Pitchside.Config.TableFormatException)
            {
                error = $"--tables: {e.Message}";
                return false;
            }
            // Without --tables, both properties keep the defaults of LocalServerOptions.
            options = options with { StartingState = StartingState.FromTables(set), Tables = set };
        }
        return true;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-1", "+5" and " 5" fail; "0" parses but is below
    /// the minimum.
    /// </summary>
    private static bool TryCount(string text, out int count) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count) && count >= 1;

    /// <summary>
    /// Unlike a count, a port may be 0, which is also its value when the option is absent.
    /// </summary>
    private static bool TryPort(string text, out int port) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) && port <= 65535;
}
