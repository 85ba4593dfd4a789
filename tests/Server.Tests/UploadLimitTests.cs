using System.Text.Json.Nodes;

namespace Pitchside.Server.Tests;

/// <summary>What a player may store that no game rule needs, and new accounts, are held to a size and a rate.</summary>
public class UploadLimitTests
{
    [Fact]
    public async Task A_flood_of_uploads_stores_a_burst_and_each_player_keeps_a_bounded_number_of_rows()
    {
        using var f = new ServerFixture();
        var (userId, _, _) = await f.GuestAsync("uploader");
        string big = new('x', 3 * PlayerStore.MaxStoredText);
        // The burst refills by the second: the flood's own time, however long a loaded machine takes, adds to the bound.
        var flood = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < 200; i++)
        {
            Assert.Null(f.Server.Commands.Handle(userId, "football.misc", "log_msg", new JsonObject { ["logType"] = "t", ["content"] = big }));
            Assert.Null(f.Server.Commands.Handle(userId, "football.misc", "ga_relay_game", new JsonObject { ["eventId"] = "e", ["properties"] = new JsonObject { ["p"] = big } }));
        }
        long stored = f.Server.Store.Count("client_logs") + f.Server.Store.Count("analytics");
        Assert.InRange(stored, 20, 60 + (long)Math.Ceiling(flood.Elapsed.TotalSeconds));

        // Rows beyond the number kept make room: the newest stay.
        for (int i = 0; i < PlayerStore.MaxUploadRowsPerPlayer + 50; i++) f.Server.Store.AddLog(userId, "t", "row " + i, i);
        Assert.Equal(PlayerStore.MaxUploadRowsPerPlayer, f.Server.Store.UploadRows("client_logs", userId));
        var other = await f.GuestAsync("other");
        f.Server.Store.AddLog(other.UserId, "t", "one", 0);
        Assert.Equal(1, f.Server.Store.UploadRows("client_logs", other.UserId));
    }

    [Fact]
    public async Task New_guest_accounts_come_at_a_rate_per_source_and_a_known_device_always_logs_in()
    {
        using var f = new ServerFixture(o => o with { NewAccountBurst = 3, NewAccountsPerSecond = 0 });
        for (int i = 0; i < 3; i++) await f.GuestAsync("device-" + i);

        var refused = JsonNode.Parse(await f.Http.GetStringAsync(f.Server.HttpBaseUrl + "sdk/guest?deviceId=device-new"))!;
        Assert.Equal("-1", (string)refused["code"]!);
        Assert.Equal(429, (int)refused["error"]!["code"]!);
        Assert.Equal(3, f.Server.Store.Count("accounts"));

        var (again, _, _) = await f.GuestAsync("device-0");
        Assert.Equal(PlayerStore.FirstUserId, again);
    }

    [Fact]
    public void Uploads_of_many_players_are_held_to_one_budget_in_bytes_and_the_database_to_its_size()
    {
        const long budget = 2 << 20;
        using var f = new ServerFixture(o => o with { UploadBudget = budget });
        // Three bytes a character: a cut by characters would store three times the bytes a row may hold.
        string wide = new('\u20ac', PlayerStore.MaxStoredText);
        for (int i = 0; i < 300; i++)
        {
            int userId = f.Server.Store.LoginGuest("uploader-" + i, i).UserId;
            Assert.Null(f.Server.Commands.Handle(userId, "football.misc", "log_msg", new JsonObject { ["logType"] = "t", ["content"] = wide }));
            Assert.Null(f.Server.Commands.Handle(userId, "football.misc", "ga_relay_game", new JsonObject { ["eventId"] = "e", ["properties"] = new JsonObject { ["p"] = wide } }));
        }
        long rows = f.Server.Store.Count("client_logs") + f.Server.Store.Count("analytics");
        Assert.InRange(f.Server.Store.UploadBytes, budget - PlayerStore.MaxStoredText - 256, budget);
        // The newest rows are the ones kept, each of at most the bytes a row may hold.
        Assert.InRange(rows, budget / (PlayerStore.MaxStoredText + 256), 600);
        Assert.Equal(1, f.Server.Store.UploadRows("analytics", PlayerStore.FirstUserId + 299));
        Assert.Equal(0, f.Server.Store.UploadRows("client_logs", PlayerStore.FirstUserId));

        // Closed (its journal written back), the file holds the budget, the accounts and the pages' own room; opened
        // again, the server counts the same bytes.
        long kept = f.Server.Store.UploadBytes;
        f.Restart();
        long size = new FileInfo(f.Options.DatabasePath).Length;
        Assert.True(size < budget * 5 / 4 + (1 << 20), $"server.db is {size:N0} bytes for a budget of {budget:N0}");
        Assert.Equal(kept, f.Server.Store.UploadBytes);
    }

    [Theory]
    [InlineData("plain", 4, "plai")]
    [InlineData("\u20ac\u20ac", 5, "\u20ac")]
    [InlineData("a\u00e9", 2, "a")]
    // A pair of surrogates is one character of four bytes: it is kept whole or not at all.
    [InlineData("ab\ud83d\ude00", 5, "ab")]
    [InlineData("ab\ud83d\ude00", 6, "ab\ud83d\ude00")]
    [InlineData("short", 100, "short")]
    public void A_row_is_cut_by_its_utf8_bytes_between_characters(string text, int maxBytes, string kept)
    {
        string cut = PlayerStore.CutUtf8(text, maxBytes);
        Assert.Equal(kept, cut);
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(cut) <= maxBytes);
    }
}
