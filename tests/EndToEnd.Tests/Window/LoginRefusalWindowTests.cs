/*
 * Drives the App into each refusal popup and follows what its buttons do, using the files the run
 * leaves behind. Each test joins the shared ToPopup steps to its own ending and passes them to
 * Run, which writes the script, launches the App and checks the exit code and the popup's picture.
 * Dump then loads a named screen dump, which Chain, Count and Active search, while the analytics
 * and log files show how far the login went.
 */
using System.Text.Json;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// The two refusals of the connection-info answer in the window, from an embedded server told to give them: the
/// outdated-version popup (confirm stops the login, cancel goes on to the lobby) and the region popup (confirm quits).
/// </summary>
[Collection(WindowCollection.Name)]
public class LoginRefusalWindowTests(VirtualDisplay display)
{
    // The privacy terms accepted, the refusal popup waited for and pictured.
    private const string ToPopup = """
        0 waitfor ThirdLayer/PopupPrivacyPolicyV1/Panel/Btn_Confirm
        20 clicknode ThirdLayer/PopupPrivacyPolicyV1/Panel/Btn_Confirm
        22 waitfor ThirdLayer/PopupConfirm/Panel/Btn_Confirm
        60 screenshot popup

        """;

    [WindowFact]
    public void An_outdated_version_asks_the_player_and_cancel_plays_on_while_confirm_stops_the_login()
    {
        using var cancel = new AppProcess.TempDir();
        // ToPopup ends in an empty line, so its last step closes with a line break and the steps
        // added here start on a line of their own.
        Run(cancel.Path, ["--advise-version", "10001"], ToPopup + """
            62 clicknode ThirdLayer/PopupConfirm/Panel/Btn_Cancel
            64 waitfor ThirdLayer/Announcements/Panel/Btn_Close
            80 clicknode ThirdLayer/Announcements/Panel/Btn_Close
            82 waitfor Button_Bg 3000
            120 screenshot lobby
            122 quit
            """);
        var popup = Dump(cancel.Path, "popup");
        // The popup must be the last name in the chain; merely being somewhere in it is not
        // enough.
        Assert.Equal("PopupConfirm", Chain(popup)[^1]);
        Assert.Equal(2, Count(popup, "A new version is available")); // the title and the text
        Assert.True(Active(popup, "Btn_Cancel"));
        Assert.Equal("Architecture", Dump(cancel.Path, "lobby").GetProperty("screens").GetProperty("page").GetString());
        Assert.DoesNotContain("login_game_fail", File.ReadAllText(Path.Combine(cancel.Path, "analytics.jsonl")));

        // Needs a fresh folder: the script waits for the privacy popup again, and the log searched
        // below must hold this run alone.
        using var confirm = new AppProcess.TempDir();
        Run(confirm.Path, ["--advise-version", "10001"], ToPopup + """
            62 clicknode ThirdLayer/PopupConfirm/Panel/Btn_Confirm
            64 waitfor ThirdLayer/Announcements/Panel/Btn_Close
            80 clicknode ThirdLayer/Announcements/Panel/Btn_Close
            300 screenshot stopped
            302 quit
            """);
        // The login stops at the login screen: no game server was connected, the give-up was reported.
        var stopped = Dump(confirm.Path, "stopped");
        // A chain of just the login screen shows that the popup and the notice have closed and
        // that no lobby has opened.
        Assert.Equal(["LoginV1"], Chain(stopped));
        Assert.Contains("10001:advice:DorvakSdkJumpToGoogleStore", File.ReadAllText(Path.Combine(confirm.Path, "analytics.jsonl")));
        Assert.DoesNotContain("Connected success", File.ReadAllText(Path.Combine(confirm.Path, "pitchside.log")));
    }

    [WindowFact]
    public void A_blocked_region_shows_only_a_confirm_button_and_it_quits_the_game()
    {
        using var data = new AppProcess.TempDir();
        // Quitting ends the run before the last screenshot: the script's end is never reached.
        Run(data.Path, ["--blocked-region"], ToPopup + """
            62 clicknode ThirdLayer/PopupConfirm/Panel/Btn_Confirm
            1200 screenshot still_running
            """);
        var popup = Dump(data.Path, "popup");
        Assert.Equal(1, Count(popup, "The game is not available in your region."));
        // Active also answers false for a name it cannot find, so this holds whether the button is
        // hidden or absent.
        Assert.False(Active(popup, "Btn_Cancel"));
        // The missing picture proves that confirm ended the run, and the exit code checked in Run
        // proves that it ended normally.
        Assert.False(File.Exists(Path.Combine(data.Path, "screenshots", "still_running.png")));
        Assert.Contains("\"ip_block\"", File.ReadAllText(Path.Combine(data.Path, "analytics.jsonl")));
    }

    /// <summary>
    /// The script must take a screenshot named "popup", as the last check reads it; starting with
    /// ToPopup ensures that.
    /// </summary>
    private void Run(string folder, string[] options, string script)
    {
        string file = Path.Combine(folder, "steps.txt");
        File.WriteAllText(file, script);
        var r = AppProcess.Run(["--fixed-dt", "0.016", .. options, "--script", file, "--data-dir", folder],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name });
        Assert.True(r.ExitCode == 0, r.Failure);
        Assert.True(NotBlank(folder, "popup"), "the popup's picture is blank");
    }

    private static JsonElement Dump(string folder, string name)
    {
        string json = Path.Combine(folder, "screenshots", name + ".json");
        Assert.True(File.Exists(json), $"no dump {json}");
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        // The clone outlives the document, which is disposed on return; reading the plain root
        // element afterwards would throw.
        return doc.RootElement.Clone();
    }

    private static string[] Chain(JsonElement dump) =>
        [.. dump.GetProperty("screens").GetProperty("chain").EnumerateArray().Select(n => n.GetProperty("name").GetString()!)];

    // Shown nodes whose label reads the text.
    private static int Count(JsonElement node, string text)
    {
        // A hidden node drops its whole branch from the count. A node without an "active" flag,
        // such as a dump's root, counts as shown and is searched.
        if (node.ValueKind != JsonValueKind.Object || node.TryGetProperty("active", out var a) && !a.GetBoolean()) return 0;
        // The whole label must equal the text. A visible title and a visible body with the same
        // words give 1 + 1 = 2.
        int n = node.TryGetProperty("text", out var t) && t.GetString() == text ? 1 : 0;
        // The top of a dump lists its nodes under "roots" and a node lists its own under
        // "children"; trying both lets one recursion serve every level.
        foreach (var key in new[] { "roots", "children" })
            if (node.TryGetProperty(key, out var kids)) n += kids.EnumerateArray().Sum(k => Count(k, text));
        return n;
    }

    /// <summary>
    /// Searches depth first and reads the flag of the named node itself, not those of its parents.
    /// When several nodes share the name, an inactive one does not end the search in its siblings,
    /// so one active match is enough.
    /// </summary>
    private static bool Active(JsonElement node, string name)
    {
        if (node.ValueKind != JsonValueKind.Object) return false;
        if (node.TryGetProperty("name", out var n) && n.GetString() == name && node.TryGetProperty("active", out var a)) return a.GetBoolean();
        foreach (var key in new[] { "roots", "children" })
            if (node.TryGetProperty(key, out var kids) && kids.EnumerateArray().Any(k => Active(k, name))) return true;
        return false;
    }

    private static bool NotBlank(string folder, string name)
    {
        var (rgba, _, _) = Pitchside.Engine.Render.ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, "screenshots", name + ".png")));
        var seen = new HashSet<int>();
        // Steps 997 pixels at a time; the factor 4 keeps the index on a red byte. At a width of
        // 1280 the samples fall in columns 0, 997, 714 and so on, not down one column, and a 1280
        // by 720 picture gives 925 of them.
        for (int i = 0; i < rgba.Length; i += 4 * 997) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count > 20;
    }
}
