using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// A new player's first hour in the window: the committed road script on a fresh data folder with the embedded server,
/// every screen's dump and picture checked, then the server's stored state, then a second start on the same folder
/// whose fresh login must show what the server stored.
/// </summary>
[Collection(WindowCollection.Name)]
public class FirstHourWindowTests(VirtualDisplay display)
{
    private static string Script(string name) => Path.Combine(AppContext.BaseDirectory, "Window", "Scripts", name);

    /// <summary>The road's screens in order: the shot's name and a node that must be shown in it (a path's last parts).</summary>
    private static readonly (string Shot, string Node)[] _road =
    [
        ("privacy", "ThirdLayer/PopupPrivacyPolicyV1/Panel/Btn_Confirm"),
        ("notice", "ThirdLayer/Announcements/Panel/Btn_Close"),
        // The login screen stands under both; closing the notice logs the guest in, into the loading screen.
        ("notice", "FirstLayer/LoginV1"),
        ("loading", "FirstLayer/CommonLoading"),
        ("lobby_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("lobby_guide2", "ThirdLayer/Guidance/PanelDialogue"),
        ("lobby", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("hq_levelinfo", "ThirdLayer/LevelInfoManager/Panel/Btn_Continue"),
        ("hq_match", "FirstLayer/CombatMain/Btn_Speed"),
        ("hq_result", "FirstLayer/ManagerCombatResult/Footer/Btn_Confirm"),
        ("hq_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("task_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("unlock", "ThirdLayer/SystemUnlockPopup/Panel/Systems"),
        ("campaign_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("campaign_guide2", "FirstLayer/MainCampaign/BottomBar/Btn_Play"),
        ("c1_levelinfo", "ThirdLayer/LevelInfoManager/Panel/Btn_Continue"),
        ("c1_match", "FirstLayer/CombatMain/Btn_Speed"),
        ("c1_highlight", "FirstLayer/CombatMain/Gesture"),
        ("c1_stroke", "FirstLayer/CombatMain"),
        ("c1_result", "FirstLayer/ManagerCombatResult/Footer/Btn_Confirm"),
        ("c1_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("c1_map", "FirstLayer/MainCampaign/BottomBar/Btn_Play"),
        ("club", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("hq_reward2", "ThirdLayer/CommonGetReward/Bg"),
        ("hq_drill_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("drill_info", "ThirdLayer/LevelInfoTrainingNormal/Panel/Btn_Go"),
        ("drill_kick", "FirstLayer/CombatMain/Gesture"),
        ("drill_stroke", "FirstLayer/CombatMain"),
        ("drill_result", "ThirdLayer/TrainingLevelResult/Panel/Btn_Confirm"),
        ("drill_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("skip_unlock", "ThirdLayer/SystemUnlockPopup/Panel"),
        ("hq_reward3_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("hq_reward3", "ThirdLayer/CommonGetReward/Bg"),
        ("hq_unlockable", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("hq_unlocked", "ThirdLayer/CommonGetReward/Bg"),
        ("build_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("hq_buildable", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("hq_built", "ThirdLayer/SystemUnlockPopup/Panel"),
        ("hq_levelone", "ThirdLayer/ArchitectureUpgradeFinish/Content/PowerRow"),
        ("club_built", "FirstLayer/Architecture/RightColumn/Btn_BuildingList"),
        ("mail", "ThirdLayer/Mail/Panel/List/Content"),
        ("mail_detail", "ThirdLayer/MailInfo/Panel/RewardPanel/Btn_Claim"),
        ("mail_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("tickets_hint", "ThirdLayer/PopupGachaTicketsHint/Panel/Btn_Jump"),
        ("mail_back", "ThirdLayer/MailInfo/Panel/Btn_Close"),
        ("mail_list", "ThirdLayer/Mail/Panel/Btn_Close"),
        ("club_mail", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("st_levelinfo", "ThirdLayer/LevelInfoManager/Panel/Btn_Continue"),
        ("st_match", "FirstLayer/CombatMain/Btn_Speed"),
        ("st_result", "FirstLayer/ManagerCombatResult/Footer/Btn_Confirm"),
        ("st_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("st_reward1_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("st_reward1", "ThirdLayer/CommonGetReward/Bg"),
        ("st_penalty_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("penalty_info", "ThirdLayer/LevelInfoPenalty/Panel/Btn_Continue"),
        ("penalty_kick", "FirstLayer/CombatMain/Gesture"),
        ("penalty_stroke", "FirstLayer/CombatMain"),
        ("penalty_result", "ThirdLayer/TrainingLevelResult/Panel/Btn_Confirm"),
        ("penalty_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("st_reward3_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("st_reward3", "ThirdLayer/CommonGetReward/Bg"),
        ("st_unlockable", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("st_unlocked", "ThirdLayer/CommonGetReward/Bg"),
        ("st_buildable", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("st_levelone", "ThirdLayer/ArchitectureUpgradeFinish/Content/PowerRow"),
        ("st_built", "FirstLayer/Architecture/RightColumn/Btn_BuildingList"),
        ("tc_levelinfo", "ThirdLayer/LevelInfoManager/Panel/Btn_Continue"),
        ("tc_match", "FirstLayer/CombatMain/Btn_Speed"),
        ("tc_result", "FirstLayer/ManagerCombatResult/Footer/Btn_Confirm"),
        ("tc_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("tc_reward1_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("tc_reward1", "ThirdLayer/CommonGetReward/Bg"),
        ("tc_drill_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("tc_drill_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("tc_drill_info", "ThirdLayer/LevelInfoTraining/Panel/Btn_Go"),
        ("tc_drill_squad", "ThirdLayer/LevelInfoTraining/Panel/Btn_Go"),
        ("tc_drill_shot", "FirstLayer/CombatMain/Gesture"),
        ("tc_drill_stroke", "FirstLayer/CombatMain"),
        ("tc_drill_result", "ThirdLayer/TrainingLevelResult/Panel/Btn_Confirm"),
        ("tc_drill_reward", "ThirdLayer/CommonGetReward/Bg"),
        ("substitute_unlock", "ThirdLayer/SystemUnlockPopup/Panel"),
        ("tc_reward3_map", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("tc_reward3", "ThirdLayer/CommonGetReward/Bg"),
        ("tc_unlockable", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("tc_unlocked", "ThirdLayer/CommonGetReward/Bg"),
        ("tc_buildable", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("tc_levelone", "ThirdLayer/ArchitectureUpgradeFinish/Content/PowerRow"),
        ("tc_built", "FirstLayer/Architecture/RightColumn/Btn_BuildingList"),
        ("buildings", "ThirdLayer/ArchitectureList/Panel/List/Content"),
        ("buildings_hq", "FirstLayer/Architecture/RightColumn/Btn_BuildingList"),
        ("hq_detail", "ThirdLayer/ArchitectureDetail/Panel/Btn_LevelUp"),
        ("hq_upgrading", "FirstLayer/Architecture/QueueStrip/QueueCell(Clone)"),
    ];

    // Pages (the screen manager's full-screen page) the road must stand on at these shots.
    private static readonly (string Shot, string Page)[] _pages =
    [
        ("lobby", "Architecture"), ("hq_match", "CombatMain"), ("hq_result", "ManagerCombatResult"), ("campaign_guide2", "MainCampaign"),
        ("c1_match", "CombatMain"), ("c1_result", "ManagerCombatResult"), ("c1_map", "MainCampaign"), ("club", "Architecture"),
        ("drill_kick", "CombatMain"), ("club_built", "Architecture"), ("club_mail", "Architecture"),
        ("st_match", "CombatMain"), ("penalty_kick", "CombatMain"), ("st_built", "Architecture"), ("tc_match", "CombatMain"), ("tc_drill_shot", "CombatMain"),
        ("tc_built", "Architecture"), ("hq_upgrading", "Architecture"),
    ];

    // The road's last shot at the club: its map and bar must equal what the server stores at the end.
    private const string LastClub = "hq_upgrading";

    [WindowFact]
    public void A_new_player_walks_the_first_hour_by_clicks_and_strokes_and_a_second_start_shows_what_the_server_stored()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        var env = new Dictionary<string, string> { ["DISPLAY"] = display.Name };
        // The script carries its own fixed frame time and match seeds: nothing is added on the command line.
        var r = AppProcess.Run(["--script", Script("first-hour.txt"), "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path], env, timeoutSeconds: 900);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}\n{LogTail(data.Path)}");

        foreach (var (shot, node) in _road)
        {
            var dump = Dump(shots, shot);
            Assert.True(Shown(dump, node), $"{shot}: {node} is not shown");
            Assert.True(NotBlank(shots, shot), $"{shot}: the picture is blank");
            var keys = Texts(dump).Where(t => t.Contains("tid_", StringComparison.Ordinal)).ToList();
            Assert.True(keys.Count == 0, $"{shot}: raw text keys shown: {string.Join(", ", keys)}");
        }
        foreach (var (shot, page) in _pages) Assert.Equal(page, Page(shots, shot));
        // Both matches were won, and the first one's reward came with the club's return.
        Assert.Contains("VICTORY", Texts(Dump(shots, "hq_result")));
        Assert.Contains("VICTORY", Texts(Dump(shots, "c1_result")));
        Assert.DoesNotContain(Chain(shots, "c1_map"), n => n == "CommonGetReward");
        Assert.DoesNotContain(Chain(shots, "club"), n => n is "CommonGetReward" or "SignalMask" or "CommonMask");
        Assert.Contains("LEVEL CLEARED", Texts(Dump(shots, "drill_result")).Select(t => t.Replace("<b>", "").Replace("</b>", "")));
        // The map walks the headquarters' plot through its stages to the built building.
        Assert.Equal(("ReadyToUnlock", 4), MapStage(Dump(shots, "hq_unlockable"), "HeadquartersBuilding"));
        Assert.Equal(("ReadyToBuild", 4), MapStage(Dump(shots, "hq_buildable"), "HeadquartersBuilding"));
        Assert.Equal(("Normal", 4), MapStage(Dump(shots, "club_built"), "HeadquartersBuilding"));
        Assert.DoesNotContain(Chain(shots, "club_built"), n => n is "ArchitectureUpgradeFinish" or "SystemUnlockPopup" or "SignalMask");
        // The stadium's and the training centre's plots: both elite matches won, the shoot-out's kick and the attack drill's shot scored,
        // each plot unlocked and built.
        Assert.Contains("VICTORY", Texts(Dump(shots, "st_result")));
        Assert.Contains("VICTORY", Texts(Dump(shots, "tc_result")));
        foreach (var shot in new[] { "penalty_result", "tc_drill_result" })
            Assert.Contains("LEVEL CLEARED", Texts(Dump(shots, shot)).Select(t => t.Replace("<b>", "").Replace("</b>", "")));
        foreach (var (prefix, building) in new[] { ("st", "Stadium"), ("tc", "TrainingCenter") })
        {
            Assert.Equal(("ReadyToUnlock", 4), MapStage(Dump(shots, prefix + "_unlockable"), building));
            Assert.Equal(("ReadyToBuild", 4), MapStage(Dump(shots, prefix + "_buildable"), building));
            Assert.Equal(("Normal", 4), MapStage(Dump(shots, prefix + "_built"), building));
            Assert.DoesNotContain(Chain(shots, prefix + "_built"), n => n is "ArchitectureUpgradeFinish" or "SystemUnlockPopup" or "SignalMask" or "CommonGetReward");
        }

        // The server's stored state is what the road did.
        var g = Stored(data.Path);
        // The headquarters, the stadium and the training centre are built at level 1 (each plot's four sub-blocks claimed, the block
        // unlocked); the headquarters' upgrade to level 2 runs on the server's clock.
        Assert.Equal(1, (int)Building(g, 1)[1]!);
        Assert.Equal(1, (int)Building(g, 2)[1]!);
        Assert.Equal(1, (int)Building(g, 3)[1]!);
        Assert.Equal(0, (int)Building(g, 4)[1]!);
        Assert.Equal(3, (int)g["architectureData"]!["lastCreated"]!);
        Assert.True((double)Building(g, 1)[3]! > 0, "the headquarters' upgrade is not running");
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_MainBattle_6"]!);
        // The attack drill's win opened substitutions.
        Assert.Contains(g["systemLocker"]!.AsArray(), s => (int)s![0]! == (int)Pitchside.Config.Gameplay.SystemName.Substitute && (int)s[1]! == 1);
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_MainBattle_1"]!);
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_MainBattle_2"]!);
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_Task_1"]!);
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_MainBattle_5"]!);
        // The campaign line the unlock opened, its first level won: the next one is the second.
        Assert.Contains(g["systemLocker"]!.AsArray(), s => (int)s![0]! == 21 && (int)s[1]! == 1);
        // The drill's win opened match skipping.
        Assert.Contains(g["systemLocker"]!.AsArray(), s => (int)s![0]! == 19 && (int)s[1]! == 1);
        Assert.Equal(2, (int)g["architectureData"]!["secondId"]!);
        // The first mail is read and its reward claimed; the second stays unread.
        var mails = g["mailbox"]!["mails"]!.AsArray();
        Assert.True((bool)mails[0]!["isRead"]! && (bool)mails[0]!["isClaimed"]!, "the first mail is not claimed");
        Assert.False((bool)mails[1]!["isClaimed"]!);
        Assert.False(Shown(Dump(shots, "club_mail"), "ThirdLayer/Mail"), "the mailbox stayed open");
        var club = Dump(shots, LastClub);
        AssertCurrencies(club, g, "club");
        AssertMap(club, g, "club");

        // A second start on the same folder logs in to the same club; its fresh screens show the stored state.
        File.WriteAllText(Path.Combine(data.Path, "again.txt"), """
            fixed-dt 0.04
            0 waitfor FirstLayer/Architecture/LeftColumn/Btn_Mail
            40 screenshot again_club
            42 quit
            """);
        var again = AppProcess.Run(["--script", Path.Combine(data.Path, "again.txt"), "--screenshot", Path.Combine(shots, "again.png"), "--data-dir", data.Path], env, timeoutSeconds: 180);
        Assert.True(again.ExitCode == 0, $"second start: exit {again.ExitCode}: {again.Stderr}\n{LogTail(data.Path)}");
        var stored = Stored(data.Path);
        var againClub = Dump(shots, "again_club");
        Assert.DoesNotContain(Chain(shots, "again_club"), n => n is "PopupPrivacyPolicyV1" or "Announcements");
        Assert.Equal("ID: " + PlayerStore.FirstUserId, Text(againClub, "NavigationBar/PanelAvatar/Text_UserId"));
        AssertCurrencies(againClub, stored, "second start");
        AssertMap(againClub, stored, "second start");
        // The second start changed nothing it only showed.
        Assert.Equal((long)g["ftb_euro"]!, (long)stored["ftb_euro"]!);
    }

    // The navigation bar's currencies against the stored amounts, within the rounding of their short form.
    private static void AssertCurrencies(JsonElement dump, JsonObject g, string when)
    {
        var keys = new Dictionary<string, string>
        {
            ["UI/Icons/Props/prop_1000001"] = "ftb_euro", ["UI/Icons/Props/prop_1000002"] = "ftb_coupon", ["UI/Icons/Props/prop_1000004"] = "ftb_training_experience",
        };
        int seen = 0;
        foreach (var cell in Nodes(dump).Where(n => n.GetProperty("name").GetString() == "CurrencyCell(Clone)"))
        {
            var icon = Child(cell, "Icon");
            if (icon is not { } i || !i.TryGetProperty("sprite", out var sprite) || !keys.TryGetValue(sprite.GetString()!, out var key)) continue;
            string shown = Child(cell, "Text_Value")!.Value.GetProperty("text").GetString()!;
            long stored = (long)g[key]!;
            var (value, step) = Short(shown);
            Assert.True(Math.Abs(value - stored) <= step, $"{when}: {key} shows {shown}, the server stores {stored}");
            seen++;
        }
        Assert.True(seen >= 2, $"{when}: no currencies shown");
    }

    private static (string, int) MapStage(JsonElement dump, string building)
    {
        var b = dump.GetProperty("map").GetProperty("buildings").EnumerateArray().Single(b => b.GetProperty("name").GetString() == building);
        return (b.GetProperty("state").GetString()!, b.GetProperty("progressIndex").GetInt32());
    }

    // Each building on the club map shows the stage the server stores for it: a level above zero, else the count
    // of its plot's sub-blocks claimed (stored below zero).
    private static void AssertMap(JsonElement dump, JsonObject g, string when)
    {
        var map = dump.GetProperty("map");
        Assert.True(map.GetProperty("initialized").GetBoolean(), $"{when}: the club map is not shown");
        foreach (var b in map.GetProperty("buildings").EnumerateArray())
        {
            int name = (int)Enum.Parse<Pitchside.Config.Architecture.ArchitectureName>(b.GetProperty("name").GetString()!);
            int state = (int)Building(g, name)[1]!;
            string what = $"{when}: {b.GetProperty("name").GetString()}";
            Assert.True(Math.Max(state, 0) == b.GetProperty("level").GetInt32(), $"{what} shows level {b.GetProperty("level").GetInt32()}, stored {state}");
            if (state < 0) Assert.True(-state == b.GetProperty("progressIndex").GetInt32(), $"{what} shows sub-block {b.GetProperty("progressIndex").GetInt32()}, stored {state}");
        }
    }

    // The end of the App's log, to tell why a step waited in vain.
    private static string LogTail(string folder)
    {
        string log = Path.Combine(folder, "pitchside.log");
        return File.Exists(log) ? string.Join("\n", File.ReadLines(log).Where(l => !l.Contains("heart_beat", StringComparison.Ordinal)).TakeLast(40)) : "(no log)";
    }

    private static (double Value, double Step) Short(string text)
    {
        double scale = text.EndsWith('K') ? 1e3 : text.EndsWith('M') ? 1e6 : 1;
        string digits = scale > 1 ? text[..^1] : text;
        double v = double.Parse(digits, NumberStyles.Float, CultureInfo.InvariantCulture);
        int decimals = digits.Contains('.') ? digits.Length - digits.IndexOf('.') - 1 : 0;
        return (v * scale, scale * Math.Pow(10, -decimals));
    }

    private static JsonObject Stored(string folder)
    {
        using var store = new PlayerStore(Path.Combine(folder, "server.db"));
        return JsonNode.Parse(store.LoadState(PlayerStore.FirstUserId)!)!.AsObject();
    }

    private static JsonArray Building(JsonObject g, int name) =>
        g["architectureData"]!["architectures"]!.AsArray().Select(b => b!.AsArray()).Single(b => (int)b[0]! == name);

    private static JsonElement Dump(string folder, string name)
    {
        string json = Path.Combine(folder, name + ".json");
        Assert.True(File.Exists(json), $"no dump {json}");
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        return doc.RootElement.Clone();
    }

    private static string? Page(string folder, string name) => Dump(folder, name).GetProperty("screens").GetProperty("page").GetString();

    private static List<string> Chain(string folder, string name) =>
        [.. Dump(folder, name).GetProperty("screens").GetProperty("chain").EnumerateArray().Select(n => n.GetProperty("name").GetString()!)];

    // Every shown node, with its path from the root.
    private static IEnumerable<(string Path, JsonElement Node)> Walk(JsonElement node, string path)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.GetProperty("active").GetBoolean()) yield break;
        string here = path + "/" + node.GetProperty("name").GetString();
        yield return (here, node);
        if (node.TryGetProperty("children", out var kids))
            foreach (var k in kids.EnumerateArray())
                foreach (var n in Walk(k, here)) yield return n;
    }

    private static IEnumerable<(string Path, JsonElement Node)> All(JsonElement dump) => dump.GetProperty("roots").EnumerateArray().SelectMany(r => Walk(r, ""));

    private static IEnumerable<JsonElement> Nodes(JsonElement dump) => All(dump).Select(p => p.Node);

    private static bool Shown(JsonElement dump, string path) => All(dump).Any(p => p.Path.EndsWith("/" + path, StringComparison.Ordinal));

    private static string? Text(JsonElement dump, string path) =>
        All(dump).Where(p => p.Path.EndsWith("/" + path, StringComparison.Ordinal)).Select(p => p.Node.TryGetProperty("text", out var t) ? t.GetString() : null).FirstOrDefault();

    private static List<string> Texts(JsonElement dump) =>
        [.. Nodes(dump).Where(n => n.TryGetProperty("text", out var t) && t.GetString() is { Length: > 0 }).Select(n => n.GetProperty("text").GetString()!)];

    private static JsonElement? Child(JsonElement node, string name) =>
        node.TryGetProperty("children", out var kids) ? kids.EnumerateArray().Where(k => k.GetProperty("name").GetString() == name).Cast<JsonElement?>().FirstOrDefault() : null;

    private static bool NotBlank(string folder, string name)
    {
        var (rgba, _, _) = Pitchside.Engine.Render.ImageDecoder.Decode(File.ReadAllBytes(Path.Combine(folder, name + ".png")));
        var seen = new HashSet<int>();
        for (int i = 0; i < rgba.Length; i += 4 * 997) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count > 20;
    }
}
