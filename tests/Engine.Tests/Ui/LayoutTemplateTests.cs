/*
 * Checks how a JSON UI layout becomes a tree of nodes, and how a broken one is refused. One test
 * parses a panel with two children and reads back rects, components, template reference and field
 * map. The other feeds one defective document at a time and matches the exception text, so the
 * wording and the path notation inside the messages are part of what these tests pin down.
 */
using System.Numerics;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class LayoutTemplateTests
{
    [Fact]
    public void Reads_nodes_rects_components_and_fields()
    {
        // Named anchors expand to min and max corners: "stretch" must give (0,0) to (1,1), and
        // "top" must give (0.5,1). The size of -20 is kept as written, relative to the anchors,
        // not resolved to pixels here.
        var t = LayoutTemplate.Parse("ui/x", """
            { "root": { "name": "Panel", "rect": { "anchor": "stretch", "size": [-20, -20] },
                        "components": [ { "component": "Image", "color": "#112233" } ],
                        "children": [ { "name": "Title", "active": false, "rect": { "anchor": "top", "pivot": [0.5, 1], "pos": [0, -10, 5] } },
                                      { "name": "Cell", "template": "ui/cell" } ] },
              "fields": { "title": "Title" } }
            """);
        Assert.Equal("Panel", t.Root.Name);
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(-20, -20)), (t.Root.Rect.AnchorMin, t.Root.Rect.AnchorMax, t.Root.Rect.Size));
        Assert.Equal("Image", t.Root.Components.Single().Type);
        var title = t.Root.Children[0];
        Assert.False(title.Active);
        Assert.Equal(new Vector3(0, -10, 5), title.Rect.Position);
        Assert.Equal(new Vector2(0.5f, 1), title.Rect.AnchorMin);
        Assert.Equal("ui/cell", t.Root.Children[1].Template);
        Assert.Equal("Title", t.Fields["title"]);
    }

    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("{}", "has no \"root\"")]
    [InlineData("""{ "root": { } }""", "root has no \"name\"")]
    [InlineData("""{ "root": { "name": "a/b" } }""", "root.name 'a/b' must be non-empty")]
    [InlineData("""{ "root": { "name": "P", "children": [ { "name": "C", "rect": { "size": [1] } } ] } }""", "root(P).children[0](C).rect.size must be an array of 2 numbers")]
    [InlineData("""{ "root": { "name": "P", "rect": { "anchor": "middle" } } }""", "root(P).rect.anchor 'middle' is not one of")]
    [InlineData("""{ "root": { "name": "P", "rect": { "width": 3 } } }""", "root(P).rect.width is not a rect key")]
    [InlineData("""{ "root": { "name": "P", "components": [ { "sprite": "x" } ] } }""", "root(P).components[0] must be an object naming its \"component\" type")]
    [InlineData("""{ "root": { "name": "P" }, "fields": { "a": 1 } }""", "fields.a must be a node path string")]
    public void Errors_name_the_template_and_the_place(string json, string expected)
    {
        // The address passed to Parse must open the message, followed by the place. A node is
        // written with its name in brackets, and a child adds its index, as in
        // root(P).children[0](C).rect.size.
        var e = Assert.Throws<LayoutException>(() => LayoutTemplate.Parse("ui/bad", json));
        Assert.StartsWith("Layout 'ui/bad': ", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
