namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// The App, headless, on a club whose squad and lineup lines are still to come: each coach's line stands on the screen
/// it talks about, and Escape pressed while a line stands takes the line away, never the screen under it.
/// </summary>
public class CoachLineRunTests
{
    private const string Lobby = "FirstLayer/Architecture/LeftColumn/Btn_Mail";
    private const string Dialogue = "ThirdLayer/Guidance/PanelDialogue";
    private const string Content = Dialogue + "/Content";

    [Fact]
    public void Each_line_stands_on_the_screen_it_talks_about_and_Escape_takes_the_line_not_the_screen()
    {
        using var run = new FreshClubRun(Script(), club => BackRoadRunTests.Built(club) with
        {
            GuidanceKeys = ["Guidance_Lineup_1", "Guidance_Lineup_2", "Guidance_Lineup_3"],
        });
        Assert.True(run.Result.ExitCode == 0, run.Result.Failure);

        // The squad's line speaks of the footballers, over the squad.
        Assert.True(run.Shown("squad_line", "FootballerList"), "the squad's line did not stand over the squad");
        Assert.Contains(run.Texts("squad_line", "Guidance"), t => t.Contains("footballers", StringComparison.Ordinal));
        Assert.True(run.Shown("squad_escaped", "FootballerList"), "Escape on the squad's line closed the squad under it");
        Assert.False(run.Shown("squad_escaped", "Guidance"), "Escape left the squad's line standing");
        Assert.False(run.Shown("squad_after", "Guidance"), "a line about another screen stood over the squad: " + string.Join(" | ", run.Texts("squad_after", "Guidance")));

        // Nothing is said over the bare club map.
        Assert.True(run.Shown("club", "Architecture"));
        Assert.False(run.Shown("club", "Guidance"), "a line stood over the club map: " + string.Join(" | ", run.Texts("club", "Guidance")));

        // Both lineup lines, the lineup's and then the tactics', over the lineup; each Escape takes one line.
        foreach (var (dump, words) in new[] { ("lineup_line", "lineup"), ("tactics_line", "Tactics") })
        {
            Assert.True(run.Shown(dump, "LineupManage"), $"{dump} did not stand over the lineup");
            Assert.Contains(run.Texts(dump, "Guidance"), t => t.Contains(words, StringComparison.Ordinal));
        }
        Assert.True(run.Shown("lineup_after", "LineupManage"), "Escape on the last line closed the lineup under it");
        Assert.False(run.Shown("lineup_after", "Guidance"));
    }

    // A line shows a moment after its screen (a short delay of frame time), so each "no line" dump comes a second of
    // frame time after the screen it looks at.
    private static string Script()
    {
        var s = new ScriptWriter();
        s.Line($"waitfor {Lobby} 3000", 60);
        s.Line("clicknode FirstLayer/Architecture/BottomBar/Toggle_Player");
        s.Line($"waitfor {Dialogue} 3000", 40);
        s.Line("dump squad_line", 2);
        s.Line("key Escape");
        s.Line($"waitgone {Dialogue} 3000", 2);
        s.Line("dump squad_escaped", 60);
        s.Line("dump squad_after", 2);
        s.Line("key Escape");
        s.Line($"waitfor {Lobby} 3000", 60);
        s.Line("dump club", 2);
        s.Line("clicknode FirstLayer/Architecture/BottomBar/Toggle_Team");
        s.Line($"waittext {Content} lineup", 40);
        s.Line("dump lineup_line", 2);
        s.Line("key Escape");
        s.Line($"waittext {Content} Tactics", 40);
        s.Line("dump tactics_line", 2);
        s.Line("key Escape");
        s.Line($"waitgone {Dialogue} 3000", 60);
        s.Line("dump lineup_after", 2);
        s.Line("quit");
        return s.ToString();
    }
}
