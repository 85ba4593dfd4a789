using Pitchside.Config.Gameplay;
using Pitchside.Server;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// The App, headless, on a fresh club (the headquarters not built yet): every screen the lobby reaches is opened the
/// way a player opens it, then left by its back (the button, or the Escape key), and each back must leave the screen
/// it came from shown again.
/// </summary>
public class BackRoadRunTests
{
    private const string Lobby = "FirstLayer/Architecture/LeftColumn/Btn_Mail";

    /// <summary>A press (a node, or a scene object after "object "), the screen it opens and that screen's back.</summary>
    public sealed record Hop(string Press, string Screen, string Back);

    private static readonly Hop _squad = new("FirstLayer/Architecture/BottomBar/Toggle_Player", "FootballerList", "FirstLayer/FootballerList/Header/Btn_Return");
    private static readonly Hop _lineup = new("FirstLayer/Architecture/BottomBar/Toggle_Team", "LineupManage", "FirstLayer/LineupManage/Header/Btn_Return");

    private static readonly Hop[][] _roads =
    [
        // First, while the list's cells are the ones it made (a path names the first of its pooled cells).
        [_squad, new("FirstLayer/FootballerList/List/Content/Template(Clone)/Card", "FootballerDetail", "FirstLayer/FootballerDetail/Header/Btn_Back")],
        [_lineup, new("FirstLayer/LineupManage/Header/Chemistry/Btn_ChemistryDetail", "ChemistryDetail", "ThirdLayer/ChemistryDetail/Panel/Btn_Close")],
        [_lineup, new("FirstLayer/LineupManage/Tools/Btn_Formation", "FormationSelect", "ThirdLayer/FormationSelect/Panel/Btn_Close")],
        [new("FirstLayer/Architecture/LeftColumn/Btn_Mail", "Mail", "ThirdLayer/Mail/Panel/Btn_Close")],
        [new("FirstLayer/Architecture/LeftColumn/Btn_ActivityLogin", "ThreeDaysEvent", "ThirdLayer/ThreeDaysEvent/Panel/Btn_Close")],
        [new("FirstLayer/Architecture/TaskPanel/Btn_TaskList", "Task", "ThirdLayer/Task/Panel/Btn_Close")],
        [new("SecondLayer/NavigationBar/PanelAvatar/Btn_Power", "PopupPowerDetails", "ThirdLayer/PopupPowerDetails/Panel/Btn_Close")],
        [new("SecondLayer/NavigationBar/Currencies/CurrencyCell(Clone)/Btn_Add", "PopupItemNotEnough", "ThirdLayer/PopupItemNotEnough/Panel/Btn_Close")],
        [new("object Building/01-HeadquartersBuilding/SubBlock/0/Notice_Combat(Clone)", "LevelInfoManager", "ThirdLayer/LevelInfoManager/Panel/Btn_Close")],
    ];

    // A club further on, its headquarters at level 2, the campaign's second line, the leaderboards and the tactics open:
    // the screens a new player's first hour reaches beyond the lobby's first ones.
    private static readonly Hop _campaign = new("FirstLayer/Architecture/BottomBar/Toggle_Level", "MainCampaign", "FirstLayer/MainCampaign/TopBar/Btn_Return");

    private static readonly Hop[][] _builtRoads =
    [
        [_squad, new("FirstLayer/FootballerList/List/Content/Template(Clone)/Card", "FootballerDetail", "FirstLayer/FootballerDetail/Header/Btn_Back"),
            new("FirstLayer/FootballerDetail/Bottom/Info/RadarBox/Btn_Detail", "PopupFootballerAttr", "ThirdLayer/PopupFootballerAttr/Panel/Btn_Close")],
        // The idle rewards, and their claim's rewards over them: one press takes the rewards, the next the idle rewards.
        [_campaign, new("FirstLayer/MainCampaign/BottomBar/Btn_HangUp", "MainLevelHangUp", "ThirdLayer/MainLevelHangUp/Panel/Btn_Close"),
            new("ThirdLayer/MainLevelHangUp/Panel/Btn_Claim", "CommonGetReward", "ThirdLayer/CommonGetReward/Bg")],
        [_campaign, new("FirstLayer/MainCampaign/TopBar/Btn_Leaderboard", "Leaderboard", "ThirdLayer/Leaderboard/Panel/Btn_Close"),
            new("ThirdLayer/Leaderboard/Panel/Btn_RankReward", "RankRewards", "ThirdLayer/RankRewards/Panel/Btn_Close")],
        [_campaign, new("FirstLayer/MainCampaign/BottomBar/Btn_Play", "LevelInfoManager", "ThirdLayer/LevelInfoManager/Panel/Btn_Close")],
        [_lineup, new("FirstLayer/LineupManage/Tools/Btn_Tactic", "TacticsMgr", "FirstLayer/TacticsMgr/Header/Btn_Close")],
        [new("FirstLayer/Architecture/RightColumn/Btn_BuildingList", "ArchitectureList", "ThirdLayer/ArchitectureList/Panel/Btn_Close")],
        [new("object Building/01-HeadquartersBuilding", "ArchitectureDetail", "ThirdLayer/ArchitectureDetail/Panel/Btn_Close")],
    ];

    // A running match has no back and no pause: the key leaves the match as it is.
    private static readonly string[] _matchEscape =
    [
        "waitfor FirstLayer/Architecture/BottomBar/Toggle_Level 3000", "clicknode FirstLayer/Architecture/BottomBar/Toggle_Level",
        "waitfor FirstLayer/MainCampaign/BottomBar/Btn_Play 3000", "clicknode FirstLayer/MainCampaign/BottomBar/Btn_Play",
        "waitfor ThirdLayer/LevelInfoManager/Panel/Btn_Continue 3000", "clicknode ThirdLayer/LevelInfoManager/Panel/Btn_Continue",
        "waitfor FirstLayer/CombatMain/Btn_Speed 3000", "key Escape", "dump match_escape",
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_back_of_every_screen_the_lobby_reaches_returns_to_the_screen_before(bool escape)
    {
        using var run = new FreshClubRun(Script(_roads, escape));
        AssertRoads(run, _roads, escape);
        if (escape) Assert.True(run.Shown("lobby_escape", "Architecture") && run.Shown("lobby_escape", "NavigationBar"), "Escape on the club screen closed it");
    }

    [Fact]
    public void Escape_closes_one_screen_at_a_time_on_the_screens_of_a_club_further_on()
    {
        using var run = new FreshClubRun(Script(_builtRoads, escape: true, _matchEscape), Built);
        AssertRoads(run, _builtRoads, escape: true);
        Assert.True(run.Shown("match_escape", "CombatMain"), "Escape left the match");
        var popups = new[] { "LevelQuitPopup", "LevelInfoManager", "MainCampaign" }.Where(p => run.Shown("match_escape", p)).ToList();
        Assert.True(popups.Count == 0, "Escape in the match showed " + string.Join(", ", popups));
    }

    internal static StartingState Built(StartingState club) => club with
    {
        Energy = 30,
        Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 2, 2 or 3 => 1, _ => 0 }))],
        SecondLevel = 1,
        OpenSystems = [SystemName.Leadboard, SystemName.Tactics],
    };

    private static void AssertRoads(FreshClubRun run, Hop[][] roads, bool escape)
    {
        var r = run.Result;
        Assert.True(r.ExitCode == 0, r.Failure);
        for (int road = 0; road < roads.Length; road++)
        {
            var hops = roads[road];
            for (int i = hops.Length - 1; i >= 0; i--)
            {
                string before = i == 0 ? "Architecture" : hops[i - 1].Screen;
                Assert.True(run.Shown($"r{road}_open{i}", hops[i].Screen), $"{hops[i].Screen} did not open");
                var back = $"r{road}_back{i}";
                string how = escape ? "Escape" : "the back";
                Assert.False(run.Shown(back, hops[i].Screen), $"{how} on {hops[i].Screen} left it shown");
                Assert.True(run.Shown(back, before), $"{how} on {hops[i].Screen} did not show {before}");
            }
        }
    }

    // Each hop waits for its screen's back; the backs unwind the road, each waiting for the screen before.
    private static string Script(Hop[][] roads, bool escape, string[]? then = null)
    {
        var s = new ScriptWriter();
        s.Line($"waitfor {Lobby} 3000", 60);
        for (int road = 0; road < roads.Length; road++)
        {
            var hops = roads[road];
            for (int i = 0; i < hops.Length; i++)
            {
                var press = hops[i].Press;
                if (press.StartsWith("object ", StringComparison.Ordinal)) { s.Line($"waitobject {press[7..]} 3000", 2); s.Line($"tapobject {press[7..]}", 2); }
                else { s.Line($"waitfor {press} 3000", 2); s.Line($"clicknode {press}", 2); }
                s.Line($"waitfor {hops[i].Back} 3000", 40);
                s.Line($"dump r{road}_open{i}", 2);
            }
            for (int i = hops.Length - 1; i >= 0; i--)
            {
                s.Line(escape ? "key Escape" : $"clicknode {hops[i].Back}", 2);
                s.Line($"waitfor {(i == 0 ? Lobby : hops[i - 1].Back)} 3000", 40);
                s.Line($"dump r{road}_back{i}", 2);
            }
        }
        // The club screen with nothing open has no back: the key leaves it as it is.
        if (escape) { s.Line("key Escape", 30); s.Line("dump lobby_escape", 2); }
        foreach (var step in then ?? []) s.Line(step, step.StartsWith("key ", StringComparison.Ordinal) ? 30 : 20);
        s.Line("quit");
        return s.ToString();
    }
}
