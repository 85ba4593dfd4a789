using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Pitchside.EndToEnd.Tests;

/// <summary>Reads what the avatar scenes dumped and what the server stored for the run's player.</summary>
public static class AvatarRuns
{
    /// <summary>The text of the first label named <paramref name="name"/> in a dump.</summary>
    public static string? LabelText(string dumpFile, string name)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(dumpFile));
        return Find(doc.RootElement, name) is { ValueKind: JsonValueKind.Object } node && node.TryGetProperty("text", out var t) ? t.GetString() : null;
    }

    /// <summary>The rows of the avatar panel: character id, back name, number, kit, drill, controller kind, drive state, x, z.</summary>
    public static List<(int Cid, string Name, int Number, string Kit, string Drill, string Controller, string Drive, float X, float Z)> Avatars(string dumpFile) =>
    [
        .. (LabelText(dumpFile, "Avatars") ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line =>
        {
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // A back name may be empty (the referee): read from both ends.
            return (int.Parse(f[0]), f.Length == 9 ? f[1] : "", int.Parse(f[^7].TrimStart('#')), f[^6], f[^5], f[^4], f[^3],
                float.Parse(f[^2], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[^1], System.Globalization.CultureInfo.InvariantCulture));
        }),
    ];

    /// <summary>The starters of the current lineup the server stored for the only player of the data folder.</summary>
    public static int[] StoredStarters(string dataDir)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT gdata FROM player_state";
        using var doc = JsonDocument.Parse((string)cmd.ExecuteScalar()!);
        var team = doc.RootElement.GetProperty("teamData");
        var lineup = team.GetProperty("lineups")[team.GetProperty("lineupIndex").GetInt32()];
        return [.. lineup.GetProperty("starters").EnumerateArray().Select(e => e.GetInt32())];
    }
}
