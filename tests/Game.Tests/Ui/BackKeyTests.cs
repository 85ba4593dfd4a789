/*
 * Checks which button the back key finds, first on small made-up screens and then on the layouts
 * of the package. The first test opens screens through UIManager, asks BackKey.Find for a button
 * and turns it into a short path to compare. The second opens nothing: it walks each popup's
 * layout JSON and applies the name lists of BackKey, so a popup without a way out shows up unless
 * it is listed as keeping the key.
 */
using System.Text.Json;
using Pitchside.Engine;
using Pitchside.UI;
using Pitchside.UI.Core;
using static Pitchside.UI.UIType;

namespace Pitchside.Game.Tests.Ui;

/// <summary>Which button Escape presses: the top screen's own way out, or none where the top screen has none.</summary>
public sealed class BackKeyTests : IDisposable
{
    /// <summary>
    /// The doubled dollar sign makes double braces the placeholders, so the single braces of the
    /// JSON stay as text.
    /// </summary>
    private static string Button(string name) =>
        $$"""{ "name": "{{name}}", "rect": { "size": [100, 100] }, "components": [ { "component": "Image", "raycastTarget": true }, { "component": "ButtonWrapper" } ] }""";

    /// <summary>
    /// Puts buttons one level below the screen's root, which sets a popup's inner buttons apart
    /// from a background button lying directly under the root.
    /// </summary>
    private static string Panel(params string[] children) =>
        $$"""{ "name": "Panel", "rect": { "size": [500, 500] }, "children": [{{string.Join(", ", children)}}] }""";

    // Each screen's buttons, as its layout names them.
    private static readonly (UIName Name, UIType Type, string Children)[] _screens =
    [
        (UIName.Levels, FULL_SCREEN, Button("Btn_Return")),
        (UIName.MainBattle, FULL_SCREEN, Button("Btn_Speed")),
        (UIName.DescPopup, THIRD_LEVEL, $"{Button("Bg")}, {Panel(Button("Btn_Close"))}"),
        (UIName.CommonGetReward, THIRD_LEVEL, $"{Button("Bg")}, {Panel(Button("Btn_Claim"))}"),
        (UIName.Guidance, THIRD_LEVEL, $"{Button("Mask")}, {Button("PanelDialogue")}, {Button("Btn_Skip")}"),
        (UIName.PopupConfirm, THIRD_LEVEL, Panel(Button("Btn_Cancel"), Button("Btn_Confirm"))),
        (UIName.LeagueEvent, THIRD_LEVEL, Panel(Button("Btn_Receive"))),
    ];

    /// <summary>
    /// xUnit creates the class anew for each case, so each one starts with a fresh harness and no
    /// screens left open by another.
    /// </summary>
    private readonly UiHarness _h = new(
        _screens.Select(s => UiHarness.Row(s.Name, s.Type, rule: UIDestroyRule.UI_DESTROY_AFTER_SELF_CLOSE)),
        _screens.ToDictionary(s => "Test/" + s.Name, s => UiHarness.ScreenLayout(s.Name.ToString(), nameof(RecordingView), s.Children)));

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Several cases put a tempting wrong answer beside the right one. In "Levels DescPopup" the
    /// page has Btn_Return and the popup has both Bg and Btn_Close, yet only Btn_Close may be
    /// found.
    /// </summary>
    public static TheoryData<string, string, string?> Cases() => new()
    {
        // what is open (page first), the button Escape presses (screen/button) or none
        { "a page's back", "Levels", "Levels/Btn_Return" },
        { "a page without a back, as a running match", "MainBattle", null },
        { "a popup's close, not its tap-away background nor the page's back", "Levels DescPopup", "DescPopup/Btn_Close" },
        { "a tap-away popup's background", "Levels CommonGetReward", "CommonGetReward/Bg" },
        { "the coach's skip, over a popup with a close of its own", "Levels DescPopup Guidance", "Guidance/Btn_Skip" },
        { "a question's no", "Levels PopupConfirm", "PopupConfirm/Btn_Cancel" },
        { "a popup with no way out but its choice keeps the key from the page", "Levels LeagueEvent", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Escape_presses_the_top_screens_way_out(string scenario, string open, string? pressed)
    {
        var names = open.Split(' ').Select(Enum.Parse<UIName>).ToList();
        // The first name is run as the page and the others are added on top in order, so the last
        // name is the top screen. Settling after each one lets it finish opening before the next
        // is added.
        UIManager.Instance.RunUI(names[0]);
        _h.Settle();
        foreach (var name in names.Skip(1))
        {
            UIManager.Instance.AddUI(name);
            _h.Settle();
        }
        var button = BackKey.Find(UIManager.Instance);
        string? path = button is null ? null : Path(button.transform);
        // Assert.True is used for its message, which names the scenario and the button actually
        // found.
        Assert.True(pressed == path, $"{scenario}: {path ?? "nothing"}");
    }

    // The popups whose only way out is what they ask for, so Escape keeps the key rather than close the screen below:
    // the terms (their "no" quits the game), a choice, a result that settles the match, a popup that closes itself,
    // the ticket hint and the charge whose one button is their answer, and a board shown inside pages.
    private static readonly HashSet<UIName> _keepTheKey =
    [
        UIName.PopupPrivacyPolicyV1, UIName.LeagueEvent, UIName.TrainingLevelResult, UIName.SystemUnlockPopup,
        UIName.PopupGachaTicketsHint, UIName.CombatCharge, UIName.FormationManage,
    ];

    /// <summary>
    /// Collects all mismatches before failing, so one run lists every popup that needs attention.
    /// </summary>
    [Fact]
    public void Every_popup_of_the_package_has_a_way_out_that_Escape_presses_or_keeps_the_key_by_design()
    {
        using var package = UiHarness.FromPackage();
        var missing = new List<string>();
        foreach (var (name, row) in UIDef.UI_DEF_MAP.Where(p => p.Value.ui_type == THIRD_LEVEL))
        {
            // Comments are skipped because JsonDocument rejects them by default.
            using var doc = JsonDocument.Parse(package.Layouts[row.templateAddress], new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement.GetProperty("root");
            // A popup with an entry in OwnBacks is judged by that button name alone; the general
            // name lists are then ignored.
            bool own = BackKey.OwnBacks.TryGetValue(name, out var ownName);
            // Back names count at any depth, tap-away names only on a direct child of the root
            // that is itself a button. A Bg inside a panel is therefore no way out.
            bool wayOut = Buttons(root).Any(n => own ? n == ownName : BackKey.BackNames.Contains(n))
                || (!own && Children(root).Any(c => BackKey.TapAwayNames.Contains(c.GetProperty("name").GetString()!) && IsButton(c)));
            // Equality catches both mistakes: true and true is a popup listed as keeping the key
            // although it has a way out, false and false is one with no way out that is not
            // listed.
            if (wayOut == _keepTheKey.Contains(name)) missing.Add(wayOut ? $"{name} has a way out but is listed as keeping the key" : $"{name} has no way out");
        }
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }

    /// <summary>
    /// A node without children yields an empty sequence, which ends the recursion in Buttons.
    /// </summary>
    private static IEnumerable<JsonElement> Children(JsonElement node) =>
        node.TryGetProperty("children", out var c) ? c.EnumerateArray() : [];

    private static bool IsButton(JsonElement node) =>
        node.TryGetProperty("components", out var cs) && cs.EnumerateArray().Any(c => c.GetProperty("component").GetString() is "Button" or "ButtonWrapper");

    /// <summary>
    /// Yields the names depth first, a node before its children, and goes on below a button because
    /// buttons can be nested.
    /// </summary>
    private static IEnumerable<string> Buttons(JsonElement node) =>
        (IsButton(node) ? [node.GetProperty("name").GetString()!] : Enumerable.Empty<string>()).Concat(Children(node).SelectMany(Buttons));

    // The button's path from its screen's root.
    private static string Path(Transform t)
    {
        var parts = new List<string>();
        // Climbs from the button and stops before the object that holds the view, so the names
        // come out from the inside outwards and are reversed below.
        for (var n = t; n is not null && n.GetComponent<IBaseView>() is null; n = n.parent) parts.Add(n.gameObject.name);
        var screen = t.GetComponentInParent<IBaseView>()!;
        // Panel is dropped from the path, so a nested close button reads DescPopup/Btn_Close and
        // the cases need not know the nesting.
        return screen.GetUINode().gameObject.name + "/" + string.Join("/", parts.Where(p => p != "Panel").Reverse());
    }
}
