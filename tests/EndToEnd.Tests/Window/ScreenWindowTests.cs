using System.Text.Json;
using Microsoft.Data.Sqlite;
using Pitchside.Engine.Render;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The App with its embedded server, driven by a script through the screen manager's own road.</summary>
[Collection(ScreenWindowCollection.Name)]
public class ScreenWindowTests(VirtualDisplay display)
{
    [WindowFact]
    public void The_login_page_waits_under_its_mask_then_shows_the_tap_effect_and_the_signal_mask_spins_late_and_times_out()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string script = Path.Combine(data.Path, "screens.txt");
        // Terms accepted and the notice seen: nothing pops up over the page while the login runs under its mask.
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """
            { "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }
            """);
        File.WriteAllText(script, """
            0 waitfor FirstLayer/LoginV1/Card
            1 screenshot masked
            2 waitfor FirstLayer/Architecture/LeftColumn/Btn_Mail 3000
            60 screenshot login
            70 down 100 100
            72 up 100 100
            80 down 270 330
            82 up 270 330
            86 screenshot tap
            90 ui SignalMask {"SignalMark":"ScriptWait"}
            102 screenshot mask_early
            150 screenshot mask_spin
            300 screenshot mask_gone
            302 quit
            """);

        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);

        // Once the guest login has ended the mask is gone and the lobby has taken the page's place.
        var login = Screens(shots, "login");
        Assert.Equal(["Architecture", "NavigationBar"], login.GetProperty("chain").EnumerateArray().Select(n => n.GetProperty("name").GetString()).Take(2));
        Assert.Equal("Architecture", login.GetProperty("page").GetString());
        Assert.DoesNotContain(Cache(login), c => c.Name is "CommonMask" or "LoginV1");

        // The first press loads the tap effect; the next one shows it at the pointer.
        var tap = Load(shots, "tap");
        var effect = Find(tap, "effect_tongyong_dianji");
        Assert.True(effect.GetProperty("visible").GetBoolean());
        var at = effect.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.InRange(at[0], 260f, 280f);
        Assert.InRange(at[1], 320f, 340f); // screen pixels from the bottom, as scripts give them

        // The signal mask: no spinner at 0.2 s, a spinner at 1 s, gone after its 3 s time-out.
        Assert.False(Find(Load(shots, "mask_early"), "SignalMask").GetProperty("children")[0].GetProperty("active").GetBoolean());
        Assert.True(Find(Load(shots, "mask_spin"), "SignalMask").GetProperty("children")[0].GetProperty("active").GetBoolean());
        Assert.Contains(Cache(Screens(shots, "mask_spin")), c => c is ("SignalMask", "TopLayer", true));
        Assert.DoesNotContain(Cache(Screens(shots, "mask_gone")), c => c.Name == "SignalMask");

        // The server made the guest account in the data folder's database.
        using var db = new SqliteConnection($"Data Source={Path.Combine(data.Path, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM accounts";
        Assert.Equal(1L, (long)count.ExecuteScalar()!);
    }

    [WindowFact]
    public void A_server_that_does_not_answer_shows_the_failed_login_as_a_toast_over_the_login_page()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string script = Path.Combine(data.Path, "closed.txt");
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """{ "Privacy": { "type": "string", "value": "1.0.0" } }""");
        File.WriteAllText(script, """
            0 waitfor TopLayer/Toast/ToastInfo(Clone)
            20 screenshot toast
            22 quit
            """);
        var r = AppProcess.Run(["--fixed-dt", "0.016", "--server", $"http://127.0.0.1:{ClosedPort()}", "--script", script, "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);
        var screens = Screens(Path.Combine(data.Path, "screenshots"), "toast");
        Assert.Contains(Cache(screens), c => c is ("Toast", "TopLayer", true));
        Assert.Equal("LoginV1", screens.GetProperty("page").GetString());
        var toast = Find(Load(Path.Combine(data.Path, "screenshots"), "toast"), "Toast");
        var shown = toast.GetProperty("children").EnumerateArray().Where(c => c.GetProperty("name").GetString() == "ToastInfo(Clone)" && c.GetProperty("active").GetBoolean()).ToList();
        // The reason, then the retry hint.
        Assert.Equal(2, shown.Count);
        Assert.All(shown, t => Assert.False(string.IsNullOrEmpty(Find(t, "Text_Info").GetProperty("text").GetString())));
    }

    private static int ClosedPort()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        int port = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    [WindowFact]
    public void The_common_popups_open_from_a_script_after_login_and_show_the_game_state()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        string script = Path.Combine(data.Path, "popups.txt");
        // Terms accepted and the notice seen; the login ends under its mask, and the steps wait for the lobby it opens.
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), """
            { "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }
            """);
        // A first run only logs in: what the server stores then is what the popups must leave as it is.
        string loginOnly = Path.Combine(data.Path, "login.txt");
        File.WriteAllText(loginOnly, "0 waitfor FirstLayer/LoginV1/Card\n1 waitfor FirstLayer/Architecture/LeftColumn/Btn_Mail 3000\n70 quit\n");
        var first = AppProcess.Run(["--fixed-dt", "0.016", "--script", loginOnly, "--data-dir", data.Path], new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(first.ExitCode == 0, first.Failure);
        var before = StoredPlayer(data.Path);
        File.WriteAllText(script, """
            0 waitfor FirstLayer/LoginV1/Card
            1 waitfor FirstLayer/Architecture/LeftColumn/Btn_Mail 3000
            70 ui PopupItemNotEnough {"propsID":1000001}
            100 screenshot item
            102 clicknode ThirdLayer/PopupItemNotEnough/Panel/Reward
            130 screenshot tip
            132 back PropsTips
            134 back PopupItemNotEnough
            140 ui CommonGetReward {"packages":[100101,100102,110002,120001,200001]}
            170 screenshot list
            172 down 270 100
            174 up 270 100
            190 screenshot closed
            200 ui CommonGetReward {"package":100101}
            230 screenshot row
            232 back CommonGetReward
            240 ui FeedbackTips
            260 clicknode TopLayer/FeedbackTips/Btn_Feedback
            290 screenshot confirm
            292 clicknode ThirdLayer/PopupConfirm/Panel/Btn_Confirm
            310 ui FormationManage
            350 screenshot board
            352 quit
            """);

        var r = AppProcess.Run(["--fixed-dt", "0.016", "--script", script, "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);

        // The euro is won in four systems; after the first login only the main tasks are open, so one way is listed.
        var item = Load(shots, "item");
        Assert.Equal(1, Count(Find(item, "Ways"), "Template(Clone)"));
        Assert.Contains(Cache(Screens(shots, "tip")), c => c is ("PropsTips", "ThirdLayer", true));

        // Six props and more go to the scrolling list; one package of two to the row.
        var list = Load(shots, "list");
        Assert.True(Find(list, "List").GetProperty("active").GetBoolean());
        Assert.False(Find(list, "Row").GetProperty("active").GetBoolean());
        var row = Load(shots, "row");
        Assert.True(Find(row, "Row").GetProperty("active").GetBoolean());
        Assert.False(Find(row, "List").GetProperty("active").GetBoolean());
        // A tap closes the popup and its items fly from the float layer.
        var closed = Load(shots, "closed");
        Assert.DoesNotContain(Screens(shots, "closed").GetProperty("chain").EnumerateArray(), n => n.GetProperty("name").GetString() == "CommonGetReward");
        Assert.Equal(JsonValueKind.Object, Find(Find(closed, "TopLayer"), "CoinFly").ValueKind);

        // The first feedback click asks first; confirming stores the answer and opens the form of the language.
        Assert.Contains(Cache(Screens(shots, "confirm")), c => c is ("PopupConfirm", "ThirdLayer", true));
        using (var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json"))))
            Assert.Equal(0, prefs.RootElement.GetProperty("FirstFeedback").GetProperty("value").GetInt32());
        Assert.Contains("OpenURL https://feedback.pitchside.invalid/en/form?user=", File.ReadAllText(Path.Combine(data.Path, "pitchside.log")));

        // The formation board shows eleven cards and the chemistry links between them.
        var board = Find(Load(shots, "board"), "Court");
        Assert.Equal(11, Count(board, "Card(Clone)"));
        Assert.True(board.GetProperty("children").EnumerateArray().Count(c => c.GetProperty("name").GetString()!.StartsWith("link_", StringComparison.Ordinal)) > 10);

        // Showing rewards, tips and the board gave or took nothing: the stored wallet, squad, buildings and mail are as the login left them.
        var after = StoredPlayer(data.Path);
        Assert.NotEqual("(none)", JsonSection(before, "items"));
        foreach (var part in new[] { "items", "characters", "teamData", "architectureData", "mailbox", "gachaData" })
            Assert.True(JsonSection(before, part) == JsonSection(after, part), $"{part} changed: {JsonSection(before, part)} -> {JsonSection(after, part)}");
    }

    // The one player's stored state, read straight from the server's database.
    private static JsonElement StoredPlayer(string dataDir)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(dataDir, "server.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var read = db.CreateCommand();
        read.CommandText = "SELECT gdata FROM player_state";
        using var doc = JsonDocument.Parse((string)read.ExecuteScalar()!);
        return doc.RootElement.Clone();
    }

    private static string JsonSection(JsonElement state, string name) => state.TryGetProperty(name, out var v) ? v.GetRawText() : "(none)";

    private static JsonElement Screens(string folder, string name) => Load(folder, name).GetProperty("screens");

    private static List<(string Name, string Layer, bool Shown)> Cache(JsonElement screens) =>
        [.. screens.GetProperty("cache").EnumerateArray().Select(c => (c.GetProperty("name").GetString()!, c.GetProperty("layer").GetString()!, c.GetProperty("shown").GetBoolean()))];

    // The mean of the colour channels at a pixel counted from the top left.
    private static int Brightness(string folder, string name, int x, int y)
    {
        var (rgba, w, _) = ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png")));
        int i = (y * w + x) * 4;
        return (rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3;
    }
}
