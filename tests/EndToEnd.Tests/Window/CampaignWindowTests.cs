/*
 * Drives the App through the campaign with written scripts and checks the screens, the saved club,
 * the preferences and the analytics file afterwards. Each test works on one temporary data folder
 * that its runs share, so state carries over from run to run. Prepare has to come first: its short
 * run creates the account in server.db, which it then edits to open the wanted level. After that a
 * test alternates between running a script and reading the dumps and pictures under shots, or
 * changing the stored club for the next run.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>The campaign road in the window: from the campaign entry through the idle claim and a level screen into the match and its HUD.</summary>
[Collection(MatchWindowCollection.Name)]
public class CampaignWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Written before the first start, so that the App finds both entries already stored. An entry
    /// keeps its type next to its value, the same shape in which the match speed is read back
    /// later.
    /// </summary>
    private const string Prefs = """{ "Privacy": { "type": "string", "value": "1.0.0" }, "_noticeLastId": { "type": "int", "value": 1 } }""";

    /// <summary>
    /// Saves the script as a file in the data folder, runs the App to its end and fails on any exit
    /// code but 0, so a caller can read the dumps as soon as this returns. The step sets how much
    /// game time passes: 100 steps of 0.016 make 1.6 seconds, 100 of 0.04 make 4.
    /// </summary>
    private AppProcess.Result Run(string folder, string name, string script, string fixedDt = "0.016")
    {
        string path = Path.Combine(folder, name + ".txt");
        File.WriteAllText(path, script);
        var r = AppProcess.Run(["--fixed-dt", fixedDt, "--script", path, "--screenshot", Path.Combine(folder, "shots", name + ".png"), "--data-dir", folder],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 180);
        Assert.True(r.ExitCode == 0, r.Failure);
        return r;
    }

    /// <summary>A first run makes the guest account; then its stored state opens the campaign on a level.</summary>
    private void Prepare(string folder, int secondId, double idleSeconds)
    {
        File.WriteAllText(Path.Combine(folder, "prefs.json"), Prefs);
        // Waits for the lobby's toggle before quitting, so the account has been made and saved by
        // the time its state is loaded below; without a stored state the parse would throw.
        Run(folder, "first", "0 waitfor FirstLayer/Architecture/BottomBar/Toggle_Level\n5 quit\n");
        // Opened only after the first run has exited. The using closes it when Prepare returns, so
        // the edits are complete before the caller starts the next run.
        using var store = new PlayerStore(Path.Combine(folder, "server.db"));
        var g = JsonNode.Parse(store.LoadState(PlayerStore.FirstUserId)!)!.AsObject();
        var arch = g["architectureData"]!.AsObject();
        // The club map's first match claimed: the second line is open.
        foreach (var b in arch["architectures"]!.AsArray())
            if ((int)b![0]! == 1) b[1] = -1;
        // The lobby's tutorials were offered on the first run's way in; none stands over the lobby's Level toggle now.
        if (g["guidanceData"] is JsonObject guidance)
            foreach (var key in guidance.Select(p => p.Key).ToList()) guidance[key] = 1;
        var locker = g["systemLocker"]!.AsArray();
        locker.Add(new JsonArray(21, 1));
        // Seconds since 1970 with a fraction, the unit of the stored stamps. Setting both back by
        // the same amount makes the idle time: 3 * 3600 leaves three hours to claim, 60 a single
        // minute.
        double now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        arch["secondId"] = secondId;
        arch["secondRevenueTimestamp0"] = now - idleSeconds;
        arch["secondRevenueTimestamp1"] = now - idleSeconds;
        store.SaveState(PlayerStore.FirstUserId, g.ToJsonString(), now);
    }

    /// <summary>Changes the first club's stored state between two runs of the App.</summary>
    private static void Store(string folder, Action<JsonObject> change)
    {
        // The delegate edits the parsed state in place, and the whole state is then written back,
        // so whatever it leaves alone stays as the last run saved it.
        using var store = new PlayerStore(Path.Combine(folder, "server.db"));
        var g = JsonNode.Parse(store.LoadState(PlayerStore.FirstUserId)!)!.AsObject();
        change(g);
        store.SaveState(PlayerStore.FirstUserId, g.ToJsonString(), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);
    }

    private static JsonObject Stored(string folder)
    {
        // Reads the database anew on each call, so the result shows the latest save. The returned
        // tree is parsed from text: editing it changes nothing in the store.
        using var store = new PlayerStore(Path.Combine(folder, "server.db"));
        return JsonNode.Parse(store.LoadState(PlayerStore.FirstUserId)!)!.AsObject();
    }

    /// <summary>
    /// The name is the one given to a script's screenshot or dump command. A screenshot leaves a
    /// dump beside its picture, which is why campaign can be read here without a dump command of
    /// its own.
    /// </summary>
    private static JsonElement Dump(string folder, string name) => Load(Path.Combine(folder, "shots"), name);

    private static string? Page(string folder, string name) => UiDump.Page(Dump(folder, name));

    private static IEnumerable<string> Chain(string folder, string name) => UiDump.Chain(Dump(folder, name));

    private static int Differs(string folder, string a, string b) =>
        Pictures.Differs(Pictures.Read(Path.Combine(folder, "shots"), a).Rgba, Pictures.Read(Path.Combine(folder, "shots"), b).Rgba);

    private static bool NotBlank(string folder, string name) => Pictures.NotBlank(Path.Combine(folder, "shots"), name);

    /// <summary>
    /// Two scripted runs on one club. The first claims the idle income and enters a match with
    /// speed and skip still locked; the second, after the headquarters are raised in the store,
    /// plays the same level to its result and returns to the lobby.
    /// </summary>
    [WindowFact]
    public void The_campaign_entry_leads_through_the_idle_claim_and_the_challenge_screen_into_the_match_hud()
    {
        using var data = new AppProcess.TempDir();
        // Taken before Prepare sets the revenue stamps three hours back, so a stamp at or after
        // this moment cannot be the prepared one and has to come from the claim.
        double preparedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
        Prepare(data.Path, 1, 3 * 3600);
        // A waitfor goes before the clicks on a newly opened screen, so that the node exists when
        // it is pressed. The combatloading shot follows its waitfor after only two steps, because
        // the match soon replaces that screen; the other screens get longer to settle.
        Run(data.Path, "elite", """
            0 waitfor FirstLayer/Architecture/BottomBar/Toggle_Level
            10 clicknode FirstLayer/Architecture/BottomBar/Toggle_Level
            12 waitfor FirstLayer/MainCampaign/BottomBar/Btn_Play
            60 screenshot campaign
            62 clicknode FirstLayer/MainCampaign/BottomBar/Btn_HangUp
            64 waitfor ThirdLayer/MainLevelHangUp/Panel/Btn_Claim
            100 screenshot hangup
            102 clicknode ThirdLayer/MainLevelHangUp/Panel/Btn_Claim
            104 waitfor ThirdLayer/CommonGetReward/Bg
            140 screenshot reward
            142 clicknode ThirdLayer/CommonGetReward/Bg
            170 down 270 40
            172 up 270 40
            200 clicknode FirstLayer/MainCampaign/BottomBar/Btn_Play
            202 waitfor ThirdLayer/LevelInfoManager/Panel/Btn_Continue
            240 screenshot levelinfo
            242 clicknode ThirdLayer/LevelInfoManager/Panel/Btn_Continue
            244 waitfor FirstLayer/CombatLoading/Slider
            246 screenshot combatloading
            248 waitfor FirstLayer/CombatMain/Btn_Speed
            300 screenshot hud
            302 clicknode FirstLayer/CombatMain/Btn_Speed
            320 screenshot speed
            322 clicknode FirstLayer/CombatMain/Btn_Skip
            340 screenshot skip
            342 quit
            """);

        var campaign = Dump(data.Path, "campaign");
        Assert.Equal("MainCampaign", Page(data.Path, "campaign"));
        Assert.Equal(3, CountMarks(campaign));
        Assert.Contains("MainLevelHangUp", Chain(data.Path, "hangup"));
        Assert.Contains("CommonGetReward", Chain(data.Path, "reward"));
        Assert.Contains("LevelInfoManager", Chain(data.Path, "levelinfo"));
        Assert.Equal("CombatLoading", Page(data.Path, "combatloading"));
        Assert.Equal("CombatMain", Page(data.Path, "hud"));
        // The speed button answers with a toast while it is locked. This dump is taken at step
        // 320, before Skip is pressed at 322, so the one toast counted here belongs to the speed
        // button.
        Assert.Equal(1, Count(Dump(data.Path, "speed"), "ToastInfo(Clone)"));
        // Skip is locked on a new club as well: its press names the system and the club-map match that opens it.
        Assert.True(HasText(Dump(data.Path, "skip"), "Skip Match opens once you clear Headquarters match 2 on the club map."), "the skip toast");
        // A dump lists the nodes but does not show that anything was drawn, so the pictures are
        // checked on their own. The shot's name is the failure message.
        foreach (var shot in new[] { "campaign", "hangup", "levelinfo", "combatloading", "hud" }) Assert.True(NotBlank(data.Path, shot), shot);

        // The claim reached the server: both revenue stamps moved to the claim and the banked income is paid out.
        using var store = new PlayerStore(Path.Combine(data.Path, "server.db"));
        var arch = JsonNode.Parse(store.LoadState(PlayerStore.FirstUserId)!)!["architectureData"]!;
        // Equality alone would prove nothing, as Prepare stored one value in both stamps. Together
        // with the next check it shows that the claim moved both.
        Assert.Equal((double)arch["secondRevenueTimestamp0"]!, (double)arch["secondRevenueTimestamp1"]!);
        Assert.True((double)arch["secondRevenueTimestamp1"]! >= preparedAt, $"the revenue stamps were not moved to the claim: {arch["secondRevenueTimestamp1"]}");
        // The level start is in the analytics file, played.
        var starts = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl")).Where(l => l.Contains("main_level_game_start", StringComparison.Ordinal)).ToList();
        // Searches the raw line, in which the flag is the quoted text true and not a JSON boolean.
        Assert.Contains(starts, l => l.Contains("\"is_play_game\":\"true\"", StringComparison.Ordinal));

        // The headquarters at level 8 open the faster speed and skipping: the level is played again (seeded, so that it is won), a highlight's
        // shot drawn from its kick point, the match skipped to its result and the way back clicked to the lobby.
        Store(data.Path, g =>
        {
            // Entries are arrays with the building's id first and its level second. This is the
            // entry that Prepare set to -1.
            foreach (var b in g["architectureData"]!["architectures"]!.AsArray())
                if ((int)b![0]! == 1) b[1] = 8;
        });
        // The seed is set one step before the click that starts the level, so the match draws from
        // a known start. Gesture is awaited because the highlight comes at no fixed step; the
        // picture and dump at 83 and 84 catch the surface before the drag at 85, the picture at 92
        // falls after the stroke has begun, and the dump at 110 shows what is left of it.
        Run(data.Path, "elite_match", """
            0 waitfor FirstLayer/Architecture/BottomBar/Toggle_Level
            10 clicknode FirstLayer/Architecture/BottomBar/Toggle_Level
            12 waitfor FirstLayer/MainCampaign/BottomBar/Btn_Play
            40 clicknode FirstLayer/MainCampaign/BottomBar/Btn_Play
            42 waitfor ThirdLayer/LevelInfoManager/Panel/Btn_Continue
            59 seed 2
            60 clicknode ThirdLayer/LevelInfoManager/Panel/Btn_Continue
            62 waitfor FirstLayer/CombatMain/Btn_Speed
            70 clicknode FirstLayer/CombatMain/Btn_Speed
            80 dump speed_open
            81 waitfor FirstLayer/CombatMain/Gesture 20000
            83 screenshot stroke_armed
            84 dump stroke_armed
            85 drag FirstLayer/CombatMain/Gesture/KickPoint 30 380 12
            92 screenshot stroke_drawing
            110 dump stroke_done
            111 waitfor FirstLayer/CombatMain/Btn_Skip 3000
            112 clicknode FirstLayer/CombatMain/Btn_Skip
            113 waitfor FirstLayer/ManagerCombatResult/Footer/Btn_Confirm 20000
            150 screenshot match_result
            151 dump match_result
            152 clicknode FirstLayer/ManagerCombatResult/Footer/Btn_Confirm
            153 waitfor ThirdLayer/CommonGetReward/Bg 3000
            190 screenshot level_rewards
            191 dump level_rewards
            192 clicknode ThirdLayer/CommonGetReward/Bg
            210 clicknode FirstLayer/MainCampaign/TopBar/Btn_Return
            212 waitfor FirstLayer/Architecture/BottomBar/Toggle_Level
            250 screenshot lobby
            251 dump lobby
            252 quit
            """, fixedDt: "0.04");

        // The faster speed shows its label and is remembered for the next match.
        Assert.True(HasText(Dump(data.Path, "speed_open"), _fasterLabel), "the faster speed's label");
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")))!;
        // The value is stored as text, and the invariant culture keeps the parse the same on a
        // machine whose decimal sign is a comma.
        Assert.Equal(6f, float.Parse((string)prefs["MatchSpeedPref"]!["value"]!, System.Globalization.CultureInfo.InvariantCulture));
        // The surface was armed at the highlight, took the stroke and closed; the match counted the drawn shot.
        Assert.True(Active(Dump(data.Path, "stroke_armed"), "Gesture"), "the gesture at the highlight");
        // The first picture is taken two steps before the drag and the second seven steps after it
        // starts, so the drawn line is part of the difference.
        Assert.True(Differs(data.Path, "stroke_armed", "stroke_drawing") > 200, "no stroke drawn");
        Assert.False(Active(Dump(data.Path, "stroke_done"), "Gesture"), "the gesture stayed open after the stroke");
        // Last takes the newest result, should the file hold more than one, and throws when there
        // is none.
        var result = File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl")).Last(l => l.Contains("\"game_result_all\"", StringComparison.Ordinal));
        var props = JsonNode.Parse(result)!["properties"]!;
        // The counters are written as text, hence the cast to string before the parse. The whole
        // analytics line serves as the failure message.
        Assert.True(int.Parse((string)props["operate_shot_times"]!, System.Globalization.CultureInfo.InvariantCulture) >= 1, result);
        Assert.Equal("true", (string)props["is_skip_success"]!);
        // The result, the level's rewards over the campaign map, then the lobby; the won level moved the line on.
        Assert.Equal("ManagerCombatResult", Page(data.Path, "match_result"));
        // Chain includes popups that stand over a page, while Page names the page below them. The
        // same dump therefore shows the reward popup and, with the next check, the campaign map
        // under it.
        Assert.Contains("CommonGetReward", Chain(data.Path, "level_rewards"));
        Assert.Equal("MainCampaign", Page(data.Path, "level_rewards"));
        Assert.Equal("Architecture", Page(data.Path, "lobby"));
        // Prepare stored 1, so 2 shows that the win was saved on the server's side and not just
        // drawn.
        Assert.Equal(2, (int)Stored(data.Path)["architectureData"]!["secondId"]!);
        foreach (var shot in new[] { "stroke_armed", "stroke_drawing", "match_result", "level_rewards", "lobby" }) Assert.True(NotBlank(data.Path, shot), shot);
    }

    // The speed button's label at the faster of the two speeds.
    private static readonly string _fasterLabel = Pitchside.Screens.Match.CombatMainModel.AccelLabel(6f);

    // The three cells of the campaign map that are shown.
    private static int CountMarks(JsonElement dump) => new[] { "M0", "M1", "M2" }.Sum(n => Count(dump, n));

    /// <summary>
    /// The first press on Btn_Go meets an empty squad and brings up the confirm popup instead of
    /// the match. Confirming fills the squad but stays on the level screen, so the script has to
    /// press Btn_Go again. The match is then left through its quit panel, which reaches the
    /// training result without playing to the end.
    /// </summary>
    [WindowFact]
    public void A_training_level_fills_its_empty_squad_on_confirm_and_goes_to_the_plain_loading_screen_with_the_squad_remembered()
    {
        using var data = new AppProcess.TempDir();
        // With 12 stored, the same Play button opens LevelInfoTraining, where level 1 in the other
        // test opens LevelInfoManager.
        Prepare(data.Path, 12, 60);
        Run(data.Path, "training", """
            0 waitfor FirstLayer/Architecture/BottomBar/Toggle_Level
            10 clicknode FirstLayer/Architecture/BottomBar/Toggle_Level
            12 waitfor FirstLayer/MainCampaign/BottomBar/Btn_Play
            40 clicknode FirstLayer/MainCampaign/BottomBar/Btn_Play
            42 waitfor ThirdLayer/LevelInfoTraining/Panel/Btn_Go
            80 screenshot training
            82 clicknode ThirdLayer/LevelInfoTraining/Panel/Btn_Go
            84 waitfor ThirdLayer/PopupConfirm/Panel/Btn_Confirm
            110 screenshot confirm
            112 clicknode ThirdLayer/PopupConfirm/Panel/Btn_Confirm
            150 screenshot filled
            152 clicknode ThirdLayer/LevelInfoTraining/Panel/Btn_Go
            154 waitfor FirstLayer/CommonLoading/Slider
            160 screenshot loading
            162 waitfor FirstLayer/CombatMain/QuitPanel/Btn_Quit
            200 screenshot training_match
            202 clicknode FirstLayer/CombatMain/QuitPanel/Btn_Quit
            204 waitfor ThirdLayer/LevelQuitPopup/Panel/Btn_Exit
            206 clicknode ThirdLayer/LevelQuitPopup/Panel/Btn_Exit
            208 waitfor ThirdLayer/TrainingLevelResult/Panel/Btn_Confirm
            240 screenshot training_result
            242 clicknode ThirdLayer/TrainingLevelResult/Panel/Btn_Confirm
            244 waitfor FirstLayer/MainCampaign/BottomBar/Btn_Play
            280 screenshot back
            282 quit
            """);

        Assert.Contains("LevelInfoTraining", Chain(data.Path, "training"));
        Assert.Contains("PopupConfirm", Chain(data.Path, "confirm"));
        // A training level loads behind CommonLoading, unlike the elite match, which shows
        // CombatLoading.
        Assert.Equal("CommonLoading", Page(data.Path, "loading"));
        Assert.Equal("CombatMain", Page(data.Path, "training_match"));
        Assert.Contains("TrainingLevelResult", Chain(data.Path, "training_result"));
        // The way back restores the page the level was started from.
        Assert.Equal("MainCampaign", Page(data.Path, "back"));
        foreach (var shot in new[] { "training", "confirm", "filled", "loading", "training_match", "training_result" }) Assert.True(NotBlank(data.Path, shot), shot);
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data.Path, "prefs.json")))!.AsObject();
        // Only the start of the key is compared, so the test does not depend on what follows the
        // prefix.
        Assert.Contains(prefs, p => p.Key.StartsWith("training_record_cids_", StringComparison.Ordinal));
    }
}
