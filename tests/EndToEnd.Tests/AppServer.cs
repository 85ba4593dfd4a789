using Pitchside.Config;
using Pitchside.Protocol;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests;

/// <summary>A server a test runs for the App it starts on a data folder: the club's starting state, the signing
/// settings written where the App reads them, the database under the folder's "server".</summary>
internal static class AppServer
{
    public static LocalServer Start(string dataDir, StartingState start, ITables tables, Func<double>? clock = null)
    {
        string serverDir = Path.Combine(dataDir, "server");
        Directory.CreateDirectory(serverDir);
        var signature = SignatureSettings.CreateRandom();
        File.WriteAllText(Path.Combine(dataDir, SignatureSettings.FileName), signature.ToJson());
        var options = new LocalServerOptions { DatabasePath = Path.Combine(serverDir, "server.db"), StartingState = start, Tables = tables, Signature = signature };
        if (clock is not null) options = options with { Clock = clock };
        var server = new LocalServer(options, TextWriter.Null);
        server.Start();
        return server;
    }
}
