using System.Text;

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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_back_of_every_screen_the_lobby_reaches_returns_to_the_screen_before(bool escape)
    {
        using var run = new FreshClubRun(Script(escape));
        var r = run.Result;

        Assert.True(r.ExitCode == 0, r.Failure);
        for (int road = 0; road < _roads.Length; road++)
        {
            var hops = _roads[road];
            for (int i = hops.Length - 1; i >= 0; i--)
            {
                string before = i == 0 ? "Architecture" : hops[i - 1].Screen;
                Assert.True(run.Shown($"r{road}_open{i}", hops[i].Screen), $"{hops[i].Screen} did not open");
                var back = $"r{road}_back{i}";
                Assert.False(run.Shown(back, hops[i].Screen), $"the back of {hops[i].Screen} left it shown");
                Assert.True(run.Shown(back, before), $"the back of {hops[i].Screen} did not show {before}");
            }
        }
        if (escape) Assert.True(run.Shown("lobby_escape", "Architecture") && run.Shown("lobby_escape", "NavigationBar"), "Escape on the club screen closed it");
    }

    // Each hop waits for its screen's back; the backs unwind the road, each waiting for the screen before.
    private static string Script(bool escape)
    {
        var s = new StringBuilder();
        int frame = 0;
        void Line(string step, int gap = 20)
        {
            s.Append(frame).Append(' ').AppendLine(step);
            frame += gap;
        }
        Line($"waitfor {Lobby} 3000", 60);
        for (int road = 0; road < _roads.Length; road++)
        {
            var hops = _roads[road];
            for (int i = 0; i < hops.Length; i++)
            {
                var press = hops[i].Press;
                if (press.StartsWith("object ", StringComparison.Ordinal)) { Line($"waitobject {press[7..]} 3000", 2); Line($"tapobject {press[7..]}", 2); }
                else { Line($"waitfor {press} 3000", 2); Line($"clicknode {press}", 2); }
                Line($"waitfor {hops[i].Back} 3000", 40);
                Line($"dump r{road}_open{i}", 2);
            }
            for (int i = hops.Length - 1; i >= 0; i--)
            {
                Line(escape ? "key Escape" : $"clicknode {hops[i].Back}", 2);
                Line($"waitfor {(i == 0 ? Lobby : hops[i - 1].Back)} 3000", 40);
                Line($"dump r{road}_back{i}", 2);
            }
        }
        // The club screen with nothing open has no back: the key leaves it as it is.
        if (escape) { Line("key Escape", 30); Line("dump lobby_escape", 2); }
        Line("quit");
        return s.ToString();
    }
}
