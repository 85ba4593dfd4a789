/*
 * Each test gathers its names by walking an enum, turns their text ids into English, and passes
 * them to Faults, which shows them one after another on a real label from the package and returns
 * a description of every misfit. An empty list is a pass. Since an empty or untranslated set of
 * names could also pass, each test first asserts that one known English name is among them. The
 * English texts are loaded on first use and shared by the tests.
 */
using Pitchside.Config.Architecture;
using Pitchside.Config.Function;
using Pitchside.Config.Tactics;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.Buildings;
using Pitchside.Screens.Lobby;
using Pitchside.Screens.Match;
using Pitchside.Systems;
using Pitchside.Systems.Architectures;
using Pitchside.UI.Common;
using Pitchside.UI.Core;

namespace Pitchside.Game.Tests.Screens.Lobby;

/// <summary>
/// Names of every length on their one-line labels, measured with the shipped font as the window draws it: the build
/// queue's buildings, a building's functions and the pre-match's tactics each keep on one line inside their box.
/// </summary>
public sealed class OneLineNamesFitTests : IDisposable
{
    private readonly LobbyFixture _f = new();

    public OneLineNamesFitTests() => _f.RunLobby();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_queue_cell_shows_every_buildings_name_inside_its_box()
    {
        var cell = Instantiate("UI/Cells/BuildQueueItem").GetComponent<BuildQueueItem>()!;
        var model = new BuildQueueModel(new ArchitectureQueue(0));
        // The model is bound before any name is written, so that each later change to queueName
        // reaches the label through the cell's own binding and fitting.
        cell.BindModel(model);
        var label = LabelAt(cell.transform, "Text_Name");
        // A building with no table row or no name yields null, which OfType drops, so it is left
        // out rather than reported.
        var names = Enum.GetValues<ArchitectureName>().Select(n => GameAthletes.CurrentTables.ArchiDetailTb?.GetOrDefault(n)?.Name).OfType<string>().Select(English).ToList();
        Assert.Contains("Training Centre", names);
        Assert.Empty(Faults(label, names, n => model.queueName.Value = n, BuildQueueItem.MinNameSize));
    }

    [Fact]
    public void A_buildings_function_row_shows_every_functions_name_inside_its_box()
    {
        var row = Instantiate("UI/Cells/ArchFunctionItem").GetComponent<ArchFunctionItem>()!;
        var model = new ArchFunctionModel("");
        row.BindModel(model);
        var label = LabelAt(row.transform, "Text_Desc");
        // Functions whose name is empty are left out, as there is nothing to measure.
        var names = Enum.GetValues<BuildingFunctionType>().Select(BuildingScreens.FunctionName).Where(n => n.Length > 0).Select(English).ToList();
        Assert.Contains("Training Experience Revenue", names);
        Assert.Empty(Faults(label, names, n => model.functionName.Value = n, ArchFunctionItem.MinNameSize));
    }

    [Theory]
    [InlineData("SelfTactic")]
    [InlineData("RivalTactic")]
    public void The_pre_matchs_tactics_panel_shows_every_tactics_name_on_one_line_inside_its_box(string node)
    {
        var go = Instantiate("UI/Parts/TacticsVsInfoPanel");
        var panel = go.GetComponent<TacticsVsInfoPanel>()!;
        panel.Init(null!);
        panel.SetVisible(true);
        var label = LabelAt(go.transform, node);
        // The panel puts its tactic on one line that fits; every tactic's English name is then shown the same way.
        var m = panel.Model!;
        (node == "SelfTactic" ? m.selfTeamTactic : m.rivalTeamTactic).Value = TacticType.ControlPossession;
        // Checked only after a tactic has been set, because showing the tactic is what puts the
        // label on one line.
        Assert.False(label.wrap, "the tactic's name may wrap");
        var names = Enum.GetValues<TacticType>().Select(t => GameAthletes.CurrentTables.TacticTb?.GetOrDefault(t)?.Name).OfType<string>().Select(English).ToList();
        Assert.Contains("Control Possession", names);
        // The model takes a tactic type, not a text, so the names go to the label directly, fitted
        // with the panel's own minimum size.
        Assert.Empty(Faults(label, names, n => label.SetFittedText(n, TacticsVsInfoPanel.MinTacticNameSize), TacticsVsInfoPanel.MinTacticNameSize));
    }

    // The English texts of the content, as the game shows them.
    private static readonly Lazy<Dictionary<string, string>> _english = new(() =>
    {
        // Keys are compared ordinally, so ids are case-sensitive. If two files hold the same id,
        // the one read later wins.
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        // Comments and trailing commas would make the parser throw under its default options.
        var options = new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true };
        foreach (string file in Directory.GetFiles(Path.Combine(Anim.AvatarPackage.ContentDir, "texts"), "*.json"))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file), options);
            // EnumerateObject throws on anything but an object, so a file with another kind of
            // root is skipped. Values that are not strings are passed over below.
            if (doc.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object) continue;
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == System.Text.Json.JsonValueKind.String) texts[p.Name] = p.Value.GetString()!;
        }
        return texts;
    });

    /// <summary>
    /// An unknown id comes back unchanged, so a name without an English text is measured as its id.
    /// </summary>
    private static string English(string id) => _english.Value.TryGetValue(id, out var text) ? text : id;

    private GameObject Instantiate(string address) => UIManager.Instance.Loader.Instantiate(address, _f.Ui.Root.transform);

    /// <summary>
    /// Inactive labels are searched too. Single throws unless exactly one label has the name, so a
    /// renamed or duplicated node fails here and not in the measurements.
    /// </summary>
    private static Label LabelAt(Transform root, string name) =>
        root.GetComponentsInChildren<Label>(true).Single(l => l.gameObject.name == name);

    // Each value shown in turn, and those whose text leaves the box, wraps, or shrinks past the smallest size.
    private static List<string> Faults<T>(Label label, IEnumerable<T> values, Action<T> show, float min)
    {
        // The box is measured once, before any name is shown, so it is assumed to keep its size
        // through the loop.
        float width = label.rectTransform.rect.Width, height = label.rectTransform.rect.Height;
        var faults = new List<string>();
        foreach (var v in values)
        {
            show(v);
            // Half a unit of overshoot is tolerated: in a box 200 wide, 200.5 passes and 200.6 is
            // a fault. A font size exactly at the minimum passes. Wrapping has no check of its own
            // and shows only as a height beyond the box.
            if (label.preferredWidth > width + 0.5f || label.preferredHeight > height + 0.5f || label.fontSize < min)
                faults.Add($"\"{label.text}\" {label.preferredWidth} x {label.preferredHeight} at {label.fontSize} in {width} x {height}");
        }
        return faults;
    }
}
