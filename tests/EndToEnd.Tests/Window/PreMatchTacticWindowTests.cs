using Pitchside.Config;
using Pitchside.Server;
using static Pitchside.Testing.UiDump;

namespace Pitchside.EndToEnd.Tests.Window;

/// <summary>
/// The pre-match's tactic names in the App's window: the longest one, "Control Possession", stands on its one line in
/// the level information's versus panel and on its lineup board, as the window's font draws it.
/// </summary>
[Collection(WindowCollection.Name)]
public class PreMatchTacticWindowTests(VirtualDisplay display)
{
    private const string Script = """
        0 waitfor FirstLayer/Architecture/BottomBar/Toggle_Radar
        10 tapobject Building/01-HeadquartersBuilding/SubBlock/0/Notice_Combat(Clone)
        12 waitfor ThirdLayer/LevelInfoManager/Panel/Btn_Continue
        14 waittext ThirdLayer/LevelInfoManager/Panel/PlayerBoard/TacticTag/PlayerTactic Control Possession
        40 screenshot levelinfo
        42 quit
        """;

    [WindowFact]
    public void Control_Possession_stands_on_one_line_in_the_level_information()
    {
        using var data = new AppProcess.TempDir();
        File.WriteAllText(Path.Combine(data.Path, "prefs.json"), LobbyMapRunTests.Accepted);
        ITables tables = TableSet.FromFolder(Path.Combine(AppContext.BaseDirectory, "tables"));
        // The player's lineup plays Control Possession (the tactics table's third row); no tutorials.
        var start = StartingState.FromTables(tables) with { GuidanceKeys = [], EquippedTactic = 3 };
        using var server = AppServer.Start(data.Path, start, tables);
        string script = Path.Combine(data.Path, "tactic.txt");
        File.WriteAllText(script, Script);

        var r = AppProcess.Run(["--server", server.HttpBaseUrl, "--script", script, "--data-dir", data.Path],
            new Dictionary<string, string> { ["DISPLAY"] = display.Name }, timeoutSeconds: 240);
        Assert.True(r.ExitCode == 0, r.Failure);
        string shots = Path.Combine(data.Path, "screenshots");
        var dump = Load(shots, "levelinfo");
        // Both of the player's tactic labels: the versus panel's and the lineup board's tag.
        Assert.Equal(("Control Possession", "Control Possession"), (Text(dump, "LevelInfoManager/Panel/Tactics/SelfTactic"), Text(dump, "TacticTag/PlayerTactic")));
        Assert.DoesNotContain(Overflowing(dump), o => o.Contains("Tactic", StringComparison.Ordinal));
        Assert.True(Pitchside.Testing.Pictures.NotBlank(shots, "levelinfo"));
    }
}
