using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The mailbox in the App's window, from the lobby's mail button, against the embedded server.</summary>
[Collection(WindowCollection.Name)]
public class MailboxWindowTests(VirtualDisplay display)
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", name);

    [WindowFact]
    public void The_lobbys_mail_button_lists_the_starting_mails_and_a_claim_shows_the_rewards_and_is_stored()
    {
        // A fresh profile: the script accepts the terms and closes the notice on its way to the lobby.
        using var data = new AppProcess.TempDir();
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", Script("mailbox.txt"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);
        string shots = Path.Combine(data.Path, "screenshots");

        // The starting mails, with their texts from the system-mail records.
        var mail = Load(shots, "mail");
        Assert.Contains("Mail", Chain(mail));
        var titles = Texts(Find(mail, "Mail"), "Text_Title");
        Assert.Equal(["Welcome to Pitchside", "Maintenance Compensation"], titles);
        var detail = Load(shots, "detail");
        Assert.Contains("MailInfo", Chain(detail));
        Assert.Equal("Welcome to Pitchside", Texts(Find(detail, "MailInfo"), "Title").Single());
        Assert.StartsWith("Welcome, manager!", Texts(Find(detail, "MailInfo"), "Text_Content").Single());
        var reward = Load(shots, "reward");
        Assert.Contains("CommonGetReward", Chain(reward));
        Assert.Equal("Claimed", Texts(Find(reward, "MailInfo"), "Text_Claim").Single());
        // Back on the list: the detail is gone, the list still shows.
        var cache = Load(shots, "back").GetProperty("screens").GetProperty("cache").EnumerateArray().Select(c => (c.GetProperty("name").GetString(), c.GetProperty("shown").GetBoolean())).ToList();
        Assert.Contains(("Mail", true), cache);
        Assert.DoesNotContain(cache, c => c.Item1 == "MailInfo");

        // The server's store holds the first mail read and claimed, the other one untouched.
        var stored = StoredMails(Path.Combine(data.Path, "server.db"));
        Assert.Equal((true, true), (Flag(stored[0], "isRead"), Flag(stored[0], "isClaimed")));
        Assert.Equal((false, false), (Flag(stored[1], "isRead"), Flag(stored[1], "isClaimed")));
    }

    internal static JsonArray StoredMails(string db)
    {
        int user;
        using (var c = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False"))
        {
            c.Open();
            using var q = c.CreateCommand();
            q.CommandText = "SELECT user_id FROM accounts";
            user = Convert.ToInt32(q.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        using var store = new PlayerStore(db);
        return (JsonArray)JsonNode.Parse(store.LoadState(user)!)!["mailbox"]!["mails"]!;
    }

    private static bool Flag(JsonNode? mail, string key) => mail![key]?.GetValue<bool>() ?? false;
}
