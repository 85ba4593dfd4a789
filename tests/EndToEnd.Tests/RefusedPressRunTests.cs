/*
 * Plays all the presses of one table in a single headless run and checks afterwards that each gave
 * its toast. Script turns the table into timed lines: for each press it walks to the control,
 * presses it, dumps the screen as p0, p1 and so on, then walks back to the club screen.
 * FreshClubRun plays that text, and the test reads each dump by the same index. Since the presses
 * share one run, a press whose way back does not reach the club screen holds up those after it.
 */
using System.Text;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// The App, headless, on a fresh club: presses that the client refuses because a system or a plot is still locked
/// each say why in a toast; none does nothing.
/// </summary>
public class RefusedPressRunTests
{
    /// <summary>The steps that reach the press, the press (a node, or a scene object after "object "), the toast it
    /// gives, and the steps that lead back to the club screen.</summary>
    public sealed record Press(string Name, string[] Reach, string Node, string Toast, string[] Leave);

    private const string Lobby = "FirstLayer/Architecture/LeftColumn/Btn_Mail";
    private const string Card = "FirstLayer/FootballerList/List/Content/Template(Clone)/Card";
    /// <summary>
    /// Two presses share this text: both lead to scouting, one from the ticket hint and one from
    /// the get stronger popup.
    /// </summary>
    private const string Scouting = "Scouting opens with the Headquarters at level 3.";

    /// <summary>
    /// The place in this array is also the number of the dump, so Script and the test must walk it
    /// in the same order.
    /// </summary>
    private static readonly Press[] _presses =
    [
        new("locked plot", [], "object Building/06-ReceptionDepartment", "This building is still locked.", []),
        new("locked league toggle", [], "FirstLayer/Architecture/BottomBar/Toggle_League", "League opens with the Headquarters at level 2.", []),
        new("locked campaign toggle", [], "FirstLayer/Architecture/BottomBar/Toggle_Level", "Campaign opens once you clear Headquarters match 1 on the club map.", []),
        new("locked radar toggle", [], "FirstLayer/Architecture/BottomBar/Toggle_Radar", "Radar opens with the Headquarters at level 4.", []),
        new("scout ticket hint's Go", ["ui PopupGachaTicketsHint"], "ThirdLayer/PopupGachaTicketsHint/Panel/Btn_Jump", Scouting, []),
        new("get stronger's sign footballers", ["clicknode SecondLayer/NavigationBar/PanelAvatar/Btn_Power", "waitfor ThirdLayer/PopupPowerDetails/Panel/Btn_Enhance", "clicknode ThirdLayer/PopupPowerDetails/Panel/Btn_Enhance"],
            "ThirdLayer/PopupEnhance/Panel/List/Btn_Gacha", Scouting, ["key Escape"]),
        new("locked skills tab", ["clicknode FirstLayer/Architecture/BottomBar/Toggle_Player", $"waitfor {Card}", $"clicknode {Card}"],
            "FirstLayer/FootballerDetail/Bottom/Tabs/Skill", "Skills opens with the Headquarters at level 4.", ["key Escape", "waitfor FirstLayer/FootballerList/Header/Btn_Return", "key Escape"]),
        new("locked star-up tab", ["clicknode FirstLayer/Architecture/BottomBar/Toggle_Player", $"waitfor {Card}", $"clicknode {Card}"],
            "FirstLayer/FootballerDetail/Bottom/Tabs/StarUp", "Star Up opens with the Headquarters at level 9.", ["key Escape", "waitfor FirstLayer/FootballerList/Header/Btn_Return", "key Escape"]),
    ];

    [Fact]
    public void Each_press_on_something_locked_says_why_in_a_toast()
    {
        using var run = new FreshClubRun(Script());

        // The exit code comes first, so that a run that broke off reports its own failure and not
        // a list of missing toasts.
        Assert.True(run.Result.ExitCode == 0, run.Result.Failure);
        var silent = new List<string>();
        for (int i = 0; i < _presses.Length; i++)
        {
            // Missing toasts are gathered and not asserted one by one, so a single run names each
            // silent press together with the toasts it did show.
            var texts = run.Texts($"p{i}", "Toast");
            if (!texts.Contains(_presses[i].Toast)) silent.Add($"{_presses[i].Name}: toasts [{string.Join(" | ", texts)}]");
        }
        Assert.True(silent.Count == 0, "presses without their toast:\n" + string.Join('\n', silent));
    }

    private static string Script()
    {
        var s = new StringBuilder();
        int frame = 0;
        // The gap is added after the line is written, so it sets the distance to the next step:
        // the first line stands at frame 0 with a gap of 60, and the next one at frame 60.
        void Line(string step, int gap = 2)
        {
            s.Append(frame).Append(' ').AppendLine(step);
            frame += gap;
        }
        Line($"waitfor {Lobby} 3000", 60);
        for (int i = 0; i < _presses.Length; i++)
        {
            var p = _presses[i];
            foreach (var step in p.Reach) Line(step.StartsWith("waitfor ", StringComparison.Ordinal) ? step + " 3000" : step, 30);
            // Cutting seven characters drops "object ", so "object
            // Building/06-ReceptionDepartment" is awaited and tapped as
            // "Building/06-ReceptionDepartment".
            if (p.Node.StartsWith("object ", StringComparison.Ordinal)) { Line($"waitobject {p.Node[7..]} 3000"); Line($"tapobject {p.Node[7..]}", 10); }
            else { Line($"waitfor {p.Node} 3000", 30); Line($"clicknode {p.Node}", 10); }
            // The dump is taken 10 frames after the press, while the toast should still be up.
            Line($"dump p{i}", 30);
            foreach (var step in p.Leave) Line(step.StartsWith("waitfor ", StringComparison.Ordinal) ? step + " 3000" : step, 30);
            // Toasts fade after a second or so: the next press starts on a quiet club screen.
            Line($"waitfor {Lobby} 3000", 150);
        }
        Line("quit");
        return s.ToString();
    }
}
