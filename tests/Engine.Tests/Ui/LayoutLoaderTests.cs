/*
 * Checks how LayoutLoader turns JSON layouts into live nodes, and how it reports mistakes in them.
 * Make pairs a fixture with a loader that reads from a dictionary holding the Screen and Cell
 * layouts plus whatever the test adds. Instantiate builds the tree under the root, sets component
 * properties, expands nested templates and connects the fields of SampleView by node path.
 * SampleView has to be registered before any layout names it, which the static constructor sees
 * to. The tests inspect the built view, a clone of it, or the LayoutException thrown.
 */
using System.Numerics;
using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class LayoutLoaderTests
{
    /// <summary>
    /// Layouts come from the dictionary and sprites from the built-in set. An unknown layout
    /// address gives null, which the loader turns into its "no layout at this address" error.
    /// </summary>
    private sealed class MemoryAssets(Dictionary<string, string> layouts) : IUiAssets
    {
        public string? LoadLayoutText(string address) => layouts.GetValueOrDefault(address);
        public Sprite? LoadSprite(string address) => BuiltinSprites.Get(address);
        public Texture2D? LoadTexture(string address) => null;
        public Font? LoadFont(string address) => null;
    }

    // A view as screens declare theirs: serialized widget fields the layout wires by name.
    private sealed class SampleView : MonoBehaviour
    {
        /// <summary>
        /// The field map names these without the underscore, so "title" fills _title.
        /// </summary>
        [SerializeField] private Label? _title = null;
        [SerializeField] private Button? _ok = null;
        [SerializeField] private GameObject? _body = null;
        public Label? Title => _title;
        public Button? Ok => _ok;
        public GameObject? Body => _body;
        public string? titleAtAwake;
        /// <summary>
        /// Awake keeps the title's text as it was at that moment. It holds "Hello" only if the
        /// field was connected and the label's text set before Awake ran.
        /// </summary>
        protected override void Awake() => titleAtAwake = _title?.text;
    }

    /// <summary>
    /// Runs before the first test of this class, so "SampleView" is a known component name in each
    /// layout here.
    /// </summary>
    static LayoutLoaderTests() => LayoutLoader.RegisterComponent<SampleView>();

    /// <summary>
    /// Its own size of 100 x 40 differs from the 300 x 60 that Screen gives the Row node, so a test
    /// can tell which of the two wins.
    /// </summary>
    private const string Cell = """
        { "root": { "name": "Cell", "rect": { "size": [100, 40] },
                    "components": [ { "component": "Image", "color": "#00FF00" } ],
                    "children": [ { "name": "Text", "components": [ { "component": "Label", "text": "cell" } ] } ] } }
        """;

    /// <summary>
    /// Node paths start below the root, as in "Body/Ok", and a leading @ in a property refers to a
    /// node by such a path. Body is inactive, so connecting "ok" also shows that paths reach nodes
    /// inside an inactive parent.
    /// </summary>
    private const string Screen = """
        { "root": { "name": "Screen", "rect": { "anchor": "stretch", "size": [0, 0] },
            "components": [ { "component": "SampleView" }, { "component": "Image", "sprite": "ui/builtin/rounded" } ],
            "children": [
              { "name": "Title", "rect": { "anchor": "top", "pivot": [0.5, 1], "pos": [0, -20], "size": [600, 80] },
                "components": [ { "component": "Label", "text": "Hello", "fontSize": 48, "alignment": "MiddleCenter", "color": [1, 0.5, 0, 1] } ] },
              { "name": "Body", "active": false, "children": [
                  { "name": "Ok", "components": [ { "component": "Image" }, { "component": "Button", "targetGraphic": "@Body/Ok" } ] } ] },
              { "name": "Row", "template": "cells/cell", "rect": { "pos": [0, -300], "size": [300, 60] } } ] },
          "fields": { "title": "Title", "ok": "Body/Ok", "body": "Body" } }
        """;

    private static (UiFixture ui, LayoutLoader loader) Make(params (string address, string json)[] extra)
    {
        var ui = new UiFixture(1080, 1920);
        var layouts = new Dictionary<string, string> { ["screens/sample"] = Screen, ["cells/cell"] = Cell };
        // An extra layout with an address already in use replaces the standard one.
        foreach (var (a, j) in extra) layouts[a] = j;
        return (ui, new LayoutLoader(new MemoryAssets(layouts)));
    }

    [Fact]
    public void Instantiates_the_tree_sets_properties_and_wires_fields_before_awake()
    {
        var (ui, loader) = Make();
        // Make hands over ownership of the fixture, so the test disposes it.
        using var _ = ui;
        var view = loader.Instantiate<SampleView>("screens/sample", ui.RootRect);

        Assert.Equal("Hello", view.titleAtAwake);
        Assert.Equal(48f, view.Title!.fontSize);
        Assert.Equal(TextAlignment.MiddleCenter, view.Title.alignment);
        Assert.Equal(new Color(1, 0.5f, 0), view.Title.color);
        // The node hangs from the top centre by its pivot: x = 540 - 600 / 2 = 240, its top edge
        // is 1920 - 20 = 1900, and its bottom edge 1900 - 80 = 1820.
        Assert.Equal(new Rect(240, 1820, 600, 80), view.Title.rectTransform.GetWorldRect());
        Assert.False(view.Body!.activeSelf);
        Assert.Same(view.Ok!.GetComponent<Image>(), view.Ok.targetGraphic);
        Assert.Equal("ui/builtin/rounded", view.GetComponent<Image>()!.sprite!.Name);

        // The nested cell keeps its own content and takes this node's name and rect.
        var row = view.transform.Find("Row")!;
        Assert.Equal("cell", row.Find("Text")!.GetComponent<Label>()!.text);
        // The rect of the nesting node replaces the cell's own.
        Assert.Equal(new Vector2(300, 60), ((RectTransform)row).sizeDelta);
        Assert.True(row.gameObject.activeInHierarchy);
    }

    [Fact]
    public void An_instance_cloned_from_a_built_layout_is_independent_of_it()
    {
        var (ui, loader) = Make();
        using var _ = ui;
        var view = loader.Instantiate<SampleView>("screens/sample", ui.RootRect);
        // References inside the copied tree must point at the copy's own parts. If they still
        // pointed at the source, changing the copy's title would change the first view too.
        var copy = EngineObject.Instantiate(view, ui.RootRect);
        Assert.NotSame(view.Title, copy.Title);
        Assert.Same(copy.Ok!.GetComponent<Image>(), copy.Ok.targetGraphic);
        Assert.Equal(view.Title!.rectTransform.GetWorldRect(), copy.Title!.rectTransform.GetWorldRect());
        int clicks = 0;
        copy.Ok.onClick.AddListener(() => clicks++);
        // The listener was added to the copy only, so pressing the source button must leave the
        // count at 0.
        view.Ok!.Press();
        Assert.Equal(0, clicks);
        copy.Title.text = "Copy";
        Assert.Equal("Hello", view.Title.text);
    }

    /// <summary>
    /// Each row pairs a broken layout with a fragment its error must contain. Several depend on the
    /// setup: the override rows need the Cell layout, and the last one nests itself only because
    /// the test stores it under the address "bad". The fourth row shows that a serialized field
    /// left out of the field map is an error, not a field that silently stays null.
    /// </summary>
    [Theory]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "SampleView" } ] }, "fields": { "title": "Nope", "ok": "", "body": "" } }""",
        "field 'title': no node at path 'Nope'")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "SampleView" } ], "children": [ { "name": "T" } ] }, "fields": { "title": "T", "ok": "", "body": "" } }""",
        "field 'title' of SampleView needs a Label, but 'T' has none")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "SampleView" } ] }, "fields": { "subtitle": "" } }""",
        "field 'subtitle': no component on the root 'S' has a field of that name")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "SampleView" }, { "component": "Label" } ] }, "fields": { "title": "", "body": "" } }""",
        "field 'ok' of SampleView is not in the layout's field map")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "Widget" } ] } }""",
        "root(S).components[0] has the unknown component type 'Widget'")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "Label", "txt": "x" } ] } }""",
        "root(S).components[0].txt is not a settable property of Label")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "Label", "alignment": "Middle" } ] } }""",
        "root(S).components[0].alignment must be one of UpperLeft")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "Image", "sprite": "ui/none" } ] } }""",
        "names the sprite 'ui/none', which does not exist")]
    [InlineData("""{ "root": { "name": "S", "components": [ { "component": "Toggle", "graphic": "@Check" } ] } }""",
        "root(S).components[0].graphic names the node 'Check', which the template does not have")]
    [InlineData("""{ "root": { "name": "S", "children": [ { "name": "C", "template": "missing" } ] } }""",
        "names template 'missing': Layout 'missing': no layout at this address")]
    [InlineData("""{ "root": { "name": "S", "children": [ { "name": "C", "template": "cells/cell", "overrides": [ { "path": "Nope", "component": "Label", "text": "x" } ] } ] } }""",
        "overrides[0] names the node 'Nope', which template 'cells/cell' does not have")]
    [InlineData("""{ "root": { "name": "S", "children": [ { "name": "C", "template": "cells/cell", "overrides": [ { "path": "Text", "component": "Image" } ] } ] } }""",
        "overrides[0] finds no Image to override on 'Text'")]
    [InlineData("""{ "root": { "name": "S", "overrides": [ ] } }""",
        "root(S).overrides only applies to a node with a \"template\"")]
    [InlineData("""{ "root": { "name": "S", "children": [ { "name": "C", "template": "bad" } ] } }""",
        "nests itself through bad -> bad")]
    public void Wiring_and_property_errors_name_the_template_the_field_and_the_path(string json, string expected)
    {
        var (ui, loader) = Make(("bad", json));
        using var _ = ui;
        var e = Assert.Throws<LayoutException>(() => loader.Instantiate("bad", ui.RootRect));
        // The message opens with the layout that was asked for even when the fault is in a nested
        // one; the row with the "missing" template carries the inner message after the outer one.
        Assert.StartsWith("Layout 'bad': ", e.Message);
        Assert.Contains(expected, e.Message);
        // Nothing half-built stays behind.
        Assert.Equal(0, ui.RootRect.childCount);
    }
}
