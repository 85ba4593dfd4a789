/*
 * Drives the App through its login screen with scripts that click the popups, then judges the run
 * by the order of lines in its log, by prefs.json and by the toasts on screen. RunScript keeps its
 * files in the folder it is given, so a second run on the same folder is the next start of the
 * same profile.
 */
using System.Text.Json.Nodes;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The login screen's road through the real App, its embedded server and the desktop SDK, driven by a script.</summary>
public class LoginScreenRunTests
{
    // Quitting once the lobby shows, not at a set time: a loaded machine may take longer to sign in.
    private const string Lobby = "FirstLayer/Architecture/LeftColumn/Btn_Mail";
    /// <summary>
    /// These must match the App's log text exactly, as the tests search for them by ordinal
    /// comparison.
    /// </summary>
    private const string PrivacyShown = "登录流程：自动弹出隐私协议弹窗";
    private const string NoticeShown = "登录流程：自动弹出公告弹窗";
    private const string LoginSucceeded = "登录成功 是否游客：True";

    /// <summary>
    /// Fails at once on a non-zero exit code, with both output streams in the message, so callers
    /// can go straight to the log.
    /// </summary>
    private static AppProcess.Result RunScript(string folder, string name, string script)
    {
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, script);
        var r = AppProcess.Run(["--headless", "--log-stdout", "--script", path, "--data-dir", folder]);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}\n{r.Stdout}");
        return r;
    }

    private static JsonObject Prefs(string folder) => (JsonObject)JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "prefs.json")))!;

    [Fact]
    public void A_fresh_profile_asks_consent_then_shows_the_notice_and_enters_the_lobby_only_after_it_closes_and_the_next_start_asks_neither()
    {
        using var data = new AppProcess.TempDir();

        // Each click waits for its button first, and the lobby is awaited only after the notice's
        // close button is pressed.
        var first = RunScript(data.Path, "first.txt", "3s waitfor Panel/Btn_Confirm\n3s clicknode Panel/Btn_Confirm\n8s waitfor Panel/Btn_Close\n8s clicknode Panel/Btn_Close\n8s waitfor " + Lobby + "\n9s quit\n");

        string log = first.Stdout;
        int privacy = log.IndexOf(PrivacyShown, StringComparison.Ordinal);
        int login = log.IndexOf(LoginSucceeded, StringComparison.Ordinal);
        int notice = log.IndexOf(NoticeShown, StringComparison.Ordinal);
        int lobby = log.IndexOf("登录流程：公告弹窗关闭自动进大厅", StringComparison.Ordinal);
        // A missing line gives -1 and so fails one of the comparisons. Login and notice may come
        // in either order, but both must follow the consent and precede the lobby.
        Assert.True(privacy >= 0 && notice > privacy && login > privacy && lobby > login && lobby > notice, log);
        // Nothing started before the consent: the SDK's consent event comes after the popup.
        Assert.True(log.IndexOf("privacy_confirm", StringComparison.Ordinal) > privacy, log);
        var prefs = Prefs(data.Path);
        Assert.Equal("1.0.0", (string)prefs["Privacy"]!["value"]!);
        Assert.Equal(1, (int)prefs["_noticeLastId"]!["value"]!);

        var second = RunScript(data.Path, "second.txt", "1s waitfor " + Lobby + "\n2s quit\n");

        Assert.DoesNotContain(PrivacyShown, second.Stdout);
        Assert.DoesNotContain(NoticeShown, second.Stdout);
        Assert.Contains(LoginSucceeded, second.Stdout);
        // Either line is right: which one appears depends on how the lobby was entered without a
        // notice.
        Assert.True(second.Stdout.Contains("登录流程：登录成功自动进大厅") || second.Stdout.Contains("登录流程：未弹出公告弹窗自动进大厅"), second.Stdout);
    }

    [Fact]
    public void Declining_the_terms_quits_and_stores_nothing_and_no_login_starts()
    {
        using var data = new AppProcess.TempDir();

        var r = RunScript(data.Path, "decline.txt", "3s waitfor Panel/Btn_Cancel\n3s clicknode Panel/Btn_Cancel\n20s quit\n");

        Assert.DoesNotContain("登录流程：开始自动登录", r.Stdout);
        string prefs = Path.Combine(data.Path, "prefs.json");
        // Both outcomes mean nothing was accepted: no prefs file at all, or one without the
        // Privacy entry.
        Assert.True(!File.Exists(prefs) || Prefs(data.Path)["Privacy"] is null);
    }

    [Fact]
    public void A_login_the_server_refuses_as_full_says_so_and_not_to_check_the_connection()
    {
        // No place at all: every connection hears that the server is full before it is closed.
        using var run = new FreshClubRun("0 waitfor FirstLayer/LoginV1/Card/Button_Enter 3000\n2 dump refused\n4 quit\n", server: o => o with { MaxConnections = 0 });
        Assert.True(run.Result.ExitCode == 0, run.Result.Failure);
        var toasts = run.Texts("refused", "Toast");
        // The expected text is built from the protocol's own constant, so a change of its wording
        // doesn't break the test.
        Assert.Contains("Login failed: " + Pitchside.Protocol.ResultCode.Bind.ServerFullText, toasts);
        Assert.DoesNotContain(toasts, t => t.Contains("Check the connection", StringComparison.Ordinal));
    }
}
