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
[Collection(RoadWindowCollection.Name)]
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
        ("tc_drill_pass", "FirstLayer/CombatMain/Gesture"),
        ("tc_drill_pass2", "FirstLayer/CombatMain/Gesture"),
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
        ("squad_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("squad", "FirstLayer/FootballerList/Header/Btn_Return"),
        ("athlete_detail", "FirstLayer/FootballerDetail/Bottom/Info/Upgrade/Btn_LevelUp"),
        ("athlete_levelled", "FirstLayer/FootballerDetail/Header/Text_Level"),
        ("squad_back", "FirstLayer/FootballerList/List/Content"),
        ("club_squad", "FirstLayer/Architecture/BottomBar/Toggle_Team"),
        ("lineup_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("lineup_tactics_guide", "ThirdLayer/Guidance/PanelDialogue"),
        ("lineup", "FirstLayer/LineupManage/Tools/Btn_Tactic"),
        ("lineup_swapped", "FirstLayer/LineupManage/Tools/Btn_Tactic"),
        ("tactics", "FirstLayer/TacticsMgr/Preview/Btn_Confirm"),
        ("tactic_picked", "FirstLayer/TacticsMgr/Preview/Btn_Confirm"),
        ("tactic_equipped", "FirstLayer/TacticsMgr/Preview/Btn_Confirm"),
        ("lineup_tactic", "FirstLayer/LineupManage/Tools/Btn_Tactic"),
        ("club_lineup", "FirstLayer/Architecture/LeftColumn/Btn_Mail"),
        ("lobby_upgraded", "FirstLayer/Architecture/QueueStrip/QueueCell(Clone)/Icon_Upgraded"),
        ("upgrade_complete", "ThirdLayer/ArchitectureUpgradeFinish/Content/PowerRow"),
        ("lobby_league_open", "FirstLayer/Architecture/BottomBar/Toggle_League"),
        ("league_tutorial", "ThirdLayer/Guidance/PanelDialogue"),
        ("league_event", "ThirdLayer/LeagueEvent/Panel/RewardEvent/Btn_Receive"),
        ("hub", "FirstLayer/LeagueV1/Btn_Go"),
        ("hub_match_day", "FirstLayer/LeagueV1/Btn_Go/Face_Match"),
        ("prematch", "FirstLayer/ManagerMatchInfo/Footer/Btn_Go"),
        ("match_kickoff", "FirstLayer/CombatMain/Top/Clock"),
        ("match_highlight", "FirstLayer/CombatMain/Gesture"),
        ("match_shot", "FirstLayer/CombatMain"),
        ("match_result", "FirstLayer/ManagerCombatResult/Footer/Btn_Confirm"),
        ("hub_after_match", "FirstLayer/LeagueV1/Btn_Return"),
        ("hub_rewards_closed", "FirstLayer/LeagueV1/Btn_Return"),
        ("lobby_after_league", "FirstLayer/Architecture/TaskPanel/Btn_CurTask"),
        ("task_claimed", "FirstLayer/Architecture/TaskPanel/Btn_CurTask"),
        ("task_list", "ThirdLayer/Task/Panel/Btn_Close"),
        ("three_day", "ThirdLayer/ThreeDaysEvent/Panel/Btn_Reward"),
        ("three_day_task_claimed", "ThirdLayer/ThreeDaysEvent/Panel/Btn_Reward"),
        ("three_day_reward", "ThirdLayer/PopupGachaTicketsHint/Panel/Btn_Jump"),
        ("three_day_after", "ThirdLayer/ThreeDaysEvent/Panel/Btn_Close"),
        ("campaign", "FirstLayer/MainCampaign/TopBar/Btn_Leaderboard"),
        ("leaderboard", "ThirdLayer/Leaderboard/Panel"),
        ("lobby_end", "FirstLayer/Architecture/TaskPanel/Btn_CurTask"),
    ];

    // Pages (the screen manager's full-screen page) the road must stand on at these shots.
    private static readonly (string Shot, string Page)[] _pages =
    [
        ("lobby", "Architecture"), ("hq_match", "CombatMain"), ("hq_result", "ManagerCombatResult"), ("campaign_guide2", "MainCampaign"),
        ("c1_match", "CombatMain"), ("c1_result", "ManagerCombatResult"), ("c1_map", "MainCampaign"), ("club", "Architecture"),
        ("drill_kick", "CombatMain"), ("club_built", "Architecture"), ("club_mail", "Architecture"),
        ("st_match", "CombatMain"), ("penalty_kick", "CombatMain"), ("st_built", "Architecture"), ("tc_match", "CombatMain"), ("tc_drill_shot", "CombatMain"),
        ("tc_built", "Architecture"), ("hq_upgrading", "Architecture"), ("squad_guide", "FootballerList"), ("squad", "FootballerList"), ("athlete_detail", "FootballerDetail"),
        ("club_squad", "Architecture"), ("lineup_guide", "LineupManage"), ("lineup_tactics_guide", "LineupManage"), ("lineup", "LineupManage"), ("tactics", "TacticsMgr"), ("lineup_tactic", "LineupManage"), ("club_lineup", "Architecture"),
        ("hub", "LeagueV1"), ("prematch", "ManagerMatchInfo"), ("match_kickoff", "CombatMain"), ("match_result", "ManagerCombatResult"),
        ("hub_rewards_closed", "LeagueV1"), ("lobby_after_league", "Architecture"), ("campaign", "MainCampaign"), ("lobby_end", "Architecture"),
    ];

    /// <summary>The server's clock rate the road runs at, as the README's command gives it.</summary>
    private const string RoadClockRate = "20";

    // The road's last shot at the club: its map and bar must equal what the server stores at the end.
    private const string LastClub = "lobby_end";

    [WindowFact]
    public void A_new_player_walks_the_first_hour_by_clicks_and_strokes_and_a_second_start_shows_what_the_server_stored()
    {
        using var data = new AppProcess.TempDir();
        string shots = Path.Combine(data.Path, "shots");
        var env = new Dictionary<string, string> { ["DISPLAY"] = display.Name };
        // The script carries its own fixed frame time and match seeds; the server's clock runs fast, so the upgrades' minutes pass in seconds.
        var r = AppProcess.Run(["--script", Script("first-hour.txt"), "--screenshot", Path.Combine(shots, "last.png"), "--data-dir", data.Path,
            "--server-clock-rate", RoadClockRate], env, timeoutSeconds: 1500);
        Assert.True(r.ExitCode == 0, r.Failure);

        foreach (var (shot, node) in _road)
        {
            var dump = Load(shots, shot);
            Assert.True(IsShown(dump, node), $"{shot}: {node} is not shown");
            Assert.True(Pictures.NotBlank(shots, shot), $"{shot}: the picture is blank");
            var keys = Texts(dump).Where(t => t.Contains("tid_", StringComparison.Ordinal)).ToList();
            Assert.True(keys.Count == 0, $"{shot}: raw text keys shown: {string.Join(", ", keys)}");
            // The club map's labels, pins and bubbles never show in the gaps of the lobby's widgets.
            var under = WorldPartsUnderWidgets(dump);
            Assert.True(under.Count == 0, $"{shot}: map labels under the screen's widgets:\n{string.Join('\n', under)}");
            // Every label's text fits its rect: the task panel's and the coach's wrapped lines, and in a match the names
            // over the footballers and the shot card's figures on their plates.
            var overflowing = Overflowing(dump);
            Assert.True(overflowing.Count == 0, $"{shot}: labels out of their rects:\n{string.Join('\n', overflowing)}");
        }
        foreach (var (shot, page) in _pages) Assert.Equal(page, Page(Load(shots, shot)));
        // Both matches were won, and the first one's reward came with the club's return.
        Assert.Contains("VICTORY", Texts(Load(shots, "hq_result")));
        Assert.Contains("VICTORY", Texts(Load(shots, "c1_result")));
        Assert.DoesNotContain(Chain(Load(shots, "c1_map")), n => n == "CommonGetReward");
        Assert.DoesNotContain(Chain(Load(shots, "club")), n => n is "CommonGetReward" or "SignalMask" or "CommonMask");
        Assert.Contains("LEVEL CLEARED", Texts(Load(shots, "drill_result")).Select(t => t.Replace("<b>", "").Replace("</b>", "")));
        // The map walks the headquarters' plot through its stages to the built building.
        Assert.Equal(("ReadyToUnlock", 4), MapStage(Load(shots, "hq_unlockable"), "HeadquartersBuilding"));
        Assert.Equal(("ReadyToBuild", 4), MapStage(Load(shots, "hq_buildable"), "HeadquartersBuilding"));
        Assert.Equal(("Normal", 4), MapStage(Load(shots, "club_built"), "HeadquartersBuilding"));
        Assert.DoesNotContain(Chain(Load(shots, "club_built")), n => n is "ArchitectureUpgradeFinish" or "SystemUnlockPopup" or "SignalMask");
        // The stadium's and the training centre's plots: both elite matches won, the shoot-out's kick and the attack drill's shot scored,
        // each plot unlocked and built.
        Assert.Contains("VICTORY", Texts(Load(shots, "st_result")));
        Assert.Contains("VICTORY", Texts(Load(shots, "tc_result")));
        foreach (var shot in new[] { "penalty_result", "tc_drill_result" })
            Assert.Contains("LEVEL CLEARED", Texts(Load(shots, shot)).Select(t => t.Replace("<b>", "").Replace("</b>", "")));
        foreach (var (prefix, building) in new[] { ("st", "Stadium"), ("tc", "TrainingCenter") })
        {
            Assert.Equal(("ReadyToUnlock", 4), MapStage(Load(shots, prefix + "_unlockable"), building));
            Assert.Equal(("ReadyToBuild", 4), MapStage(Load(shots, prefix + "_buildable"), building));
            Assert.Equal(("Normal", 4), MapStage(Load(shots, prefix + "_built"), building));
            Assert.DoesNotContain(Chain(Load(shots, prefix + "_built")), n => n is "ArchitectureUpgradeFinish" or "SystemUnlockPopup" or "SignalMask" or "CommonGetReward");
        }

        // The server's stored state is what the road did.
        var g = Stored(data.Path);
        // The stadium and the training centre are built at level 1 (each plot's four sub-blocks claimed, the block unlocked).
        Assert.Equal(1, (int)Building(g, 2)[1]!);
        Assert.Equal(1, (int)Building(g, 3)[1]!);
        Assert.Equal(0, (int)Building(g, 4)[1]!);
        Assert.Equal(3, (int)g["architectureData"]!["lastCreated"]!);
        // The headquarters' upgrade ran its four minutes and was claimed: level 2, nothing running.
        Assert.Equal(2, (int)Building(g, 1)[1]!);
        Assert.Equal(0.0, (double)Building(g, 1)[3]!);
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
        Assert.False(IsShown(Load(shots, "club_mail"), "ThirdLayer/Mail"), "the mailbox stayed open");
        // The first footballer of the roster (the strongest, the club's keeper) went up a level; the board and the server agree.
        var athletes = g["characters"]!["all"]!.AsArray();
        var levelled = athletes.Where(a => (int)a!["level"]! > 1).ToList();
        Assert.Single(levelled);
        Assert.Equal(2, (int)levelled[0]!["level"]!);
        Assert.Equal("Lv.2", Text(Load(shots, "athlete_levelled"), "FootballerDetail/Header/Text_Level"));
        // Both strikers exchanged on the board and stored so; the second tactic equipped, and the board shows it.
        var lineup = g["teamData"]!["lineups"]![0]!;
        var starters = lineup["starters"]!.AsArray().Select(n => (int)n!).ToList();
        var before = StartersShown(Load(shots, "lineup"));
        var after = StartersShown(Load(shots, "lineup_swapped"));
        Assert.Equal(11, before.Count);
        var moved = Enumerable.Range(0, 11).Where(i => before[i] != after[i]).ToList();
        Assert.Equal(2, moved.Count);
        Assert.Equal((before[moved[0]], before[moved[1]]), (after[moved[1]], after[moved[0]]));
        // The server holds the exchange: the two slots' footballers are the other way round from the club's first lineup.
        Assert.Equal([10011, 10017], starters[9..]);
        Assert.Equal((int)Pitchside.Config.Tactics.TacticType.ParkBus, (int)lineup["equippedTactic"]!);
        Assert.Contains("Park Bus", Texts(Load(shots, "lineup_tactic")));
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_Lineup_1"]!);
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_Lineup_2"]!);
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_Lineup_3"]!);
        // The league: its tutorial seen, the opening day's event received, two days passed and the first match played and stored
        // for the club (team 0) in the table, the league opened by the headquarters' second level.
        var league = g["leagueData"]!;
        Assert.Equal(1, (int)g["guidanceData"]!["Guidance_League_1"]!);
        Assert.Equal(2, (int)league["events"]!["1"]!["status"]!);
        Assert.Equal(3, (int)league["curDay"]!);
        var club0 = league["teams"]!["0"]!;
        Assert.Equal(1, (int)club0["matchCount"]!);
        Assert.Equal(1, (int)club0["win"]! + (int)club0["draws"]! + (int)club0["losses"]!);
        var fixture = league["matches"]!.AsArray().Select(m => m!.AsArray()).Single(m => (int)m[0]! == 1);
        Assert.Equal(((int)club0["goalScored"]!, (int)club0["goalConceded"]!), ((int)fixture[6]!, (int)fixture[7]!));
        Assert.Contains("LeagueV1", Chain(Load(shots, "hub")));
        // The task panel's "Play 1 league match" claimed, the three-day event's login task claimed.
        Assert.Contains(g["taskData"]!["main"]!["tasks"]!.AsArray(), t => (int)t! == (101 << 2 | 3));
        Assert.Contains(g["taskData"]!["3day"]!["tasks"]!.AsArray(), t => (int)t! == (101 << 2 | 3));
        var club = Load(shots, LastClub);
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
        Assert.True(again.ExitCode == 0, "second start: " + again.Failure);
        var stored = Stored(data.Path);
        var againClub = Load(shots, "again_club");
        Assert.DoesNotContain(Chain(Load(shots, "again_club")), n => n is "PopupPrivacyPolicyV1" or "Announcements");
        Assert.Equal("ID: " + PlayerStore.FirstUserId, Text(againClub, "NavigationBar/PanelAvatar/Text_UserId"));
        AssertCurrencies(againClub, stored, "second start");
        AssertMap(againClub, stored, "second start");
        // The second start changed nothing it only showed.
        Assert.Equal((long)g["ftb_euro"]!, (long)stored["ftb_euro"]!);
    }

    // The names on the board's eleven cards, in slot order.
    private static List<string> StartersShown(JsonElement dump) =>
        [.. Shown(dump).Where(p => p.Path.EndsWith("/LineupManage/Board/Court/Card(Clone)/Card/NamePlate/Text_Name", StringComparison.Ordinal))
            .Select(p => p.Node.GetProperty("text").GetString()!)];

    // The navigation bar's currencies against the stored amounts, within the rounding of their short form.
    private static void AssertCurrencies(JsonElement dump, JsonObject g, string when)
    {
        var keys = new Dictionary<string, string>
        {
            ["UI/Icons/Props/prop_1000001"] = "ftb_euro", ["UI/Icons/Props/prop_1000002"] = "ftb_coupon", ["UI/Icons/Props/prop_1000004"] = "ftb_training_experience",
        };
        int seen = 0;
        foreach (var cell in Shown(dump).Select(p => p.Node).Where(n => n.GetProperty("name").GetString() == "CurrencyCell(Clone)"))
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
}
