using System.Net.Http.Json;
using System.Text.Json.Nodes;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests;

/// <summary>More clubs on a server beside the test's own player: guest accounts with their fresh stored states.</summary>
internal static class OtherClubs
{
    public static int Add(LocalServer server, string device)
    {
        using var http = new HttpClient { Timeout = Eventually.DefaultWithin };
        var o = http.GetFromJsonAsync<JsonObject>(server.HttpBaseUrl + "sdk/guest?deviceId=" + Uri.EscapeDataString(device)).GetAwaiter().GetResult()!;
        int userId = int.Parse((string)o["userId"]!, System.Globalization.CultureInfo.InvariantCulture);
        server.Players.Copy(userId);
        return userId;
    }
}
