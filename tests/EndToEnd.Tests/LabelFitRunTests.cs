using System.Text;
using Pitchside.Config.Gameplay;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// The App, headless, on a club with the league open: on every screen of a new player's first hour the text of each
/// shown label stays inside its rect at the window's size.
/// </summary>
public class LabelFitRunTests : IClassFixture<LabelFitRunTests.Road>
{
    /// <summary>A screen of the road: the steps that open it, the node that shows it is ready, the steps that close it.</summary>
    public sealed record Stop(string Name, string[] Open, string Ready, string[] Close);

    private const string Lobby = "FirstLayer/Architecture/LeftColumn/Btn_Mail";
    private const string Points = "ThirdLayer/LeagueInfo/Panel/PanelPoints/Points/Content/Cell(Clone)";

    private static readonly Stop[] _road =
    [
        new("lobby", [], Lobby, []),
        new("squad", ["clicknode FirstLayer/Architecture/BottomBar/Toggle_Player"], "FirstLayer/FootballerList/Header/Btn_Return", ["key Escape"]),
        new("lineup", ["clicknode FirstLayer/Architecture/BottomBar/Toggle_Team"], "FirstLayer/LineupManage/Header/Btn_Return", ["key Escape"]),
        new("mail", ["clicknode FirstLayer/Architecture/LeftColumn/Btn_Mail"], "ThirdLayer/Mail/Panel/Btn_Close", ["key Escape"]),
        new("three_day", ["clicknode FirstLayer/Architecture/LeftColumn/Btn_ActivityLogin"], "ThirdLayer/ThreeDaysEvent/Panel/Btn_Close", ["key Escape"]),
        new("tasks", ["clicknode FirstLayer/Architecture/TaskPanel/Btn_TaskList"], "ThirdLayer/Task/Panel/Btn_Close", ["key Escape"]),
        new("power", ["clicknode SecondLayer/NavigationBar/PanelAvatar/Btn_Power"], "ThirdLayer/PopupPowerDetails/Panel/Btn_Close", ["key Escape"]),
        new("league", ["clicknode FirstLayer/Architecture/BottomBar/Toggle_League"], "FirstLayer/LeagueV1/Btn_Return", []),
        // The season's opening reward first: the standings stand in its place once it is claimed.
        new("standings", ["ui LeagueInfo", $"waitfor {Points}/Rewards/Btn_Receive", $"clicknode {Points}/Rewards/Btn_Receive", "waitfor ThirdLayer/CommonGetReward/Bg", "clicknode ThirdLayer/CommonGetReward/Bg"],
            $"{Points}/Information/Points/Point(Clone)/Name", ["key Escape", "key Escape"]),
        // Beyond the first hour: league information's other boards, the leaderboard's, a footballer's detail and the
        // recruitment with its reveal.
        new("league_players", ["ui LeagueInfo", $"waitfor {LeagueInfo}/Tabs/Tab_Ranking", $"clicknode {LeagueInfo}/Tabs/Tab_Ranking"], $"{LeagueInfo}/PanelScorersAndSchedule", []),
        new("league_schedule", [$"clicknode {LeagueInfo}/Tabs/Tab_Schedule"], $"{LeagueInfo}/PanelScorersAndSchedule/PanelSchedule", ["key Escape"]),
        new("leaderboard", ["ui Leaderboard"], $"{Leaderboard}/Btn_Close", []),
        new("leaderboard_players", [$"clicknode {Leaderboard}/Tabs/Tab_TopPlayer"], $"{Leaderboard}/Tabs/Tab_TopPlayer", []),
        new("leaderboard_build", [$"clicknode {Leaderboard}/Tabs/Tab_Build"], $"{Leaderboard}/Tabs/Tab_Build", []),
        new("leaderboard_wins", [$"clicknode {Leaderboard}/Tabs/Tab_DailyWins"], $"{Leaderboard}/Tabs/Tab_DailyWins", ["key Escape"]),
        new("detail", ["ui FootballerDetail {\"ids\":[10001,10002],\"index\":0,\"mode\":\"Info\"}"], $"{Detail}/Bottom/Tabs/Info", ["key Escape"]),
        new("recruitment", ["ui Gacha"], "FirstLayer/Gacha/Btn_OneGacha", []),
        new("reveal", ["clicknode FirstLayer/Gacha/Btn_OneGacha"], $"{Reveal}/Bg", ["down 270 200", "up 270 200", $"waitgone {Reveal}"]),
        new("reveal_done", [], "ThirdLayer/GachaDisplay/Btn_GachaOnce", ["clicknode ThirdLayer/GachaDisplay/Btn_Return", "waitgone ThirdLayer/GachaDisplay", "key Escape"]),
    ];

    private const string LeagueInfo = "ThirdLayer/LeagueInfo/Panel", Leaderboard = "ThirdLayer/Leaderboard/Panel", Detail = "FirstLayer/FootballerDetail";
    private const string Reveal = "ThirdLayer/PopupNewFootballerDisplay";

    /// <summary>One App run over the whole road, shared by the checks on its dumps.</summary>
    public sealed class Road : IDisposable
    {
        // A large wallet: the top bar's amounts at their widest ("100.00K" for 99,999).
        internal FreshClubRun Run { get; } = new(Script(), club => club with
        {
            Energy = 30,
            Euro = 200_000,
            Coupon = 99_999,
            Buildings = [.. Enumerable.Range(1, 16).Select(b => (b, b switch { 1 => 2, 2 or 3 => 1, _ => 0 }))],
            OpenSystems = [SystemName.FreeGacha, SystemName.PlayerGacha],
        }, timeoutSeconds: 420);

        public void Dispose() => Run.Dispose();
    }

    private readonly FreshClubRun _run;

    public LabelFitRunTests(Road road) => _run = road.Run;

    [Fact]
    public void No_label_on_the_first_hours_screens_runs_out_of_its_rect()
    {
        Assert.True(_run.Result.ExitCode == 0, _run.Result.Failure);
        var overflowing = _road.SelectMany(s => _run.Overflowing(s.Name).Select(o => $"{s.Name}: {o}")).ToList();
        Assert.True(overflowing.Count == 0, "labels out of their rects:\n" + string.Join('\n', overflowing));
    }

    [Fact]
    public void No_part_of_the_club_maps_plates_or_lock_pins_shows_under_the_lobbys_widgets()
    {
        Assert.True(_run.Result.ExitCode == 0, _run.Result.Failure);
        var nodes = _run.ShownRects("lobby");
        var hud = nodes.Where(n => n.Occluder).ToList();
        Assert.Contains(hud, n => n.Path.EndsWith("TaskPanel/Bg", StringComparison.Ordinal));
        Assert.Contains(hud, n => n.Path.EndsWith("Architecture/QueueStrip", StringComparison.Ordinal));
        // Every shown part of the map's labels, the padlock pins of the locked plots among them: a part under a widget
        // however little shows in its gaps.
        var world = nodes.Where(n => n.World).ToList();
        Assert.Contains(world, n => n.Path.EndsWith("/NamePlate", StringComparison.Ordinal));
        Assert.Contains(world, n => n.Path == "/LockPin");
        var under = _run.WorldPartsUnderWidgets("lobby");
        Assert.True(under.Count == 0, "map labels under the lobby's widgets:\n" + string.Join('\n', under));
    }

    [Fact]
    public void The_lineup_boards_cards_stand_apart_and_the_reserves_show_whole()
    {
        Assert.True(_run.Result.ExitCode == 0, _run.Result.Failure);
        var nodes = _run.ShownRects("lineup");
        float[] board = nodes.Single(n => n.Path.EndsWith("LineupManage/Board", StringComparison.Ordinal)).Rect;
        float[] list = nodes.Single(n => n.Path.EndsWith("LineupManage/Reserves/List", StringComparison.Ordinal)).Rect;
        var cards = nodes.Where(n => n.Path.EndsWith("Board/Court/Card(Clone)", StringComparison.Ordinal)).Select(n => n.Rect).ToList();
        var reserves = nodes.Where(n => n.Path.EndsWith("Reserves/List/Content/Template(Clone)/Card", StringComparison.Ordinal)).Select(n => n.Rect).ToList();
        Assert.Equal(11, cards.Count);
        Assert.NotEmpty(reserves);
        var faults = new List<string>();
        for (int i = 0; i < cards.Count; i++)
        {
            if (!Inside(cards[i], board)) faults.Add($"card [{string.Join(", ", cards[i])}] leaves the board");
            for (int j = i + 1; j < cards.Count; j++)
                if (Overlap(cards[i], cards[j])) faults.Add($"card [{string.Join(", ", cards[i])}] covers [{string.Join(", ", cards[j])}]");
        }
        // Across the list the reserves scroll; up and down each shows whole.
        faults.AddRange(reserves.Where(r => r[1] < list[1] - 1f || r[1] + r[3] > list[1] + list[3] + 1f).Select(r => $"reserve [{string.Join(", ", r)}] cut by the list [{string.Join(", ", list)}]"));
        // Scaled down onto the board, the cards' texts must still read: no line under the smallest size a player reads.
        var cardTexts = _run.TextRects("lineup").Where(t => t.Path.Contains("Board/Court/Card(Clone)/", StringComparison.Ordinal)).ToList();
        Assert.Contains(cardTexts, t => t.Path.EndsWith("/Text_Name", StringComparison.Ordinal));
        faults.AddRange(cardTexts.Where(t => t.Rect[3] < LegiblePixels).Select(t => $"{t.Path}: \"{t.Text}\" {t.Rect[3]} px high"));
        Assert.True(faults.Count == 0, string.Join('\n', faults));

        static bool Inside(float[] a, float[] b) => a[0] >= b[0] - 1f && a[1] >= b[1] - 1f && a[0] + a[2] <= b[0] + b[2] + 1f && a[1] + a[3] <= b[1] + b[3] + 1f;
    }

    // The height of a line of text, in pixels of the 540 x 960 window, below which a player cannot read it.
    private const float LegiblePixels = 9f;

    private static bool Overlap(float[] a, float[] b) =>
        Math.Min(a[0] + a[2], b[0] + b[2]) - Math.Max(a[0], b[0]) > 1f && Math.Min(a[1] + a[3], b[1] + b[3]) - Math.Max(a[1], b[1]) > 1f;

    [Fact]
    public void The_reveals_lines_stand_clear_of_the_recruitments_buttons_beneath()
    {
        Assert.True(_run.Result.ExitCode == 0, _run.Result.Failure);
        using var dump = _run.Dump("reveal");
        Assert.Contains(UiDump.AllTexts(dump.RootElement), t => t == "Back");
        var covering = UiDump.TextsOverButtonsBeneath(dump.RootElement, "PopupNewFootballerDisplay", "GachaDisplay");
        Assert.True(covering.Count == 0, string.Join('\n', covering));
    }

    [Fact]
    public void League_information_names_the_current_level_once()
    {
        Assert.True(_run.Result.ExitCode == 0, _run.Result.Failure);
        var texts = _run.Texts("standings", "LeagueInfo");
        Assert.Equal(1, texts.Count(t => t == "Regional League"));
    }

    private static string Script()
    {
        var s = new StringBuilder();
        int frame = 0;
        void Line(string step, int gap)
        {
            s.Append(frame).Append(' ').AppendLine(step);
            frame += gap;
        }
        Line($"waitfor {Lobby} 3000", 60);
        foreach (var stop in _road)
        {
            foreach (var step in stop.Open) Line(Waited(step), 30);
            Line($"waitfor {stop.Ready} 3000", 60);
            Line($"dump {stop.Name}", 2);
            foreach (var step in stop.Close) Line(Waited(step), 30);
        }
        Line("quit", 1);
        return s.ToString();

        static string Waited(string step) => step.StartsWith("wait", StringComparison.Ordinal) ? step + " 3000" : step;
    }
}
