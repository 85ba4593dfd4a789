using System.Text.Json;
using Pitchside.Engine.Host;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class SampleLayoutTests
{
    private static readonly FolderUiAssets Assets = new(Path.Combine(AppContext.BaseDirectory, "ui"));

    public static TheoryData<string> Layouts() => [.. Assets.LayoutAddresses];

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Every_shipped_layout_instantiates(string address)
    {
        using var ui = new UiFixture(1080, 1920);
        var root = new LayoutLoader(Assets).Instantiate(address, ui.RootRect);
        Assert.True(root.activeInHierarchy);
    }

    [Fact]
    public void A_script_opens_the_sample_clicks_a_toggle_through_the_input_path_and_dumps_the_tree()
    {
        var folder = Directory.CreateTempSubdirectory("pitchside-ui-").FullName;
        try
        {
            var script = UiScript.Parse("""
                # open, wait, click the second formation, wait, dump
                1 open samples/sample_panel
                3 clicknode Panel/Formations/F433
                3 dump before
                6 dump after
                """);
            script.Loader = new LayoutLoader(Assets);
            script.OutputFolder = folder;
            using var ui = new UiFixture(540, 960, script);
            script.Attach(ui.Loop);
            ui.Frames(8);
            Assert.Empty(script.Errors);

            using var before = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "before.json")));
            using var after = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "after.json")));
            Assert.Equal([true, false, false], Formations(before));
            Assert.Equal([false, true, false], Formations(after));

            var kickOff = Find(after.RootElement, "KickOff")!.Value;
            Assert.Equal([110f, 260f, 320f, 75f], kickOff.GetProperty("rect").EnumerateArray().Select(v => v.GetSingle()));
            Assert.Equal("ui/builtin/rounded", kickOff.GetProperty("sprite").GetString());
            Assert.Equal("<b>Kick off</b>", Find(kickOff, "Label")!.Value.GetProperty("text").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("1 clicknode Nowhere/Button\n2 dump x\n", "script:1: no node at 'Nowhere/Button'")]
    [InlineData("""[{"frame": 1, "do": "click", "x": 5, "y": 5}, {"frame": 2, "do": "clicknode", "path": "Nowhere/Button"}]""", "script: event 1: no node at 'Nowhere/Button'")]
    [InlineData("1 open samples/none\n", "script:1: Layout 'samples/none': no layout at this address")]
    public void A_step_that_cannot_run_is_reported_not_thrown(string text, string error)
    {
        var script = UiScript.Parse(text);
        script.Loader = new LayoutLoader(Assets);
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(3);
        Assert.Equal([error], script.Errors);
    }

    [Fact]
    public void Layouts_name_the_shipped_fonts()
    {
        Assert.Same(Pitchside.Engine.Render.Font.DefaultBold, Assets.LoadFont("fonts/DejaVuSans-Bold"));
        Assert.Null(Assets.LoadFont("fonts/../../etc/passwd"));
    }

    private static bool[] Formations(JsonDocument doc) =>
        new[] { "F442", "F433", "F352" }.Select(n => Find(doc.RootElement, n)!.Value.GetProperty("isOn").GetBoolean()).ToArray();

    private static JsonElement? Find(JsonElement e, string name)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("name", out var n) && n.GetString() == name) return e;
            foreach (var key in new[] { "roots", "children" })
                if (e.TryGetProperty(key, out var list))
                    foreach (var c in list.EnumerateArray())
                        if (Find(c, name) is { } hit) return hit;
        }
        return null;
    }
}
