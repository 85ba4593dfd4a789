using Pitchside.Engine.Render;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

public class UiScriptSceneTests
{
    private static readonly FolderUiAssets _assets = new(Path.Combine(AppContext.BaseDirectory, "ui"));

    [Fact]
    public void A_script_loads_a_backdrop_scene_and_opens_a_world_card_in_the_world()
    {
        var script = UiScript.Parse("""
            1 scene Backdrop
            2 open samples/world_card
            3 scene Nowhere
            """);
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        ui.Loop.Scenes.RegisterDeveloperScene("Backdrop", _ => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>());
        script.Attach(ui.Loop);
        ui.Frames(4);
        Assert.Equal(["script:3: no developer scene named 'Nowhere' (there are: Backdrop)"], script.Errors);
        var card = Assert.Single(ui.System.worldSurfaces);
        Assert.Null(card.transform.parent);
        Assert.True(ui.Loop.Scenes.GetSceneByName("Backdrop") is not null);
        Assert.True(UiTreeDump.ScreenCentre(card.rectTransform).Y is > 0 and < 960, "the card is in front of the camera");
    }
}

public class UiScriptWaitTests
{
    private static readonly FolderUiAssets _assets = new(Path.Combine(AppContext.BaseDirectory, "ui"));

    [Theory]
    [InlineData("1 waitfor Nowhere", UiScript.MinWaitSeconds, "script:1: waitfor Nowhere: the node was not shown within 120 s (", "saw no node 'Nowhere' under the roots")]
    // A short frame count never shortens the wait, a long one lengthens it.
    [InlineData("1 waitfor Nowhere 5", UiScript.MinWaitSeconds, "script:1: waitfor Nowhere: the node was not shown within 120 s (", "saw no node 'Nowhere'")]
    [InlineData("1 waitfor Nowhere 30000", 1000.0, "script:1: waitfor Nowhere: the node was not shown within 1000 s (", "saw no node 'Nowhere'")]
    // The failure says how far the path led and what stood where it broke off.
    [InlineData("1 open samples/sample_panel\n2 waitfor Shadow/Missing/Deeper", UiScript.MinWaitSeconds, "script:2: waitfor Shadow/Missing/Deeper: the node was not shown within 120 s (",
        "saw 'Shadow' (shown) with no child 'Missing'; its children: ")]
    public void A_wait_fails_only_at_its_wall_clock_deadline_however_many_frames_ran_and_says_what_it_saw(string text, double seconds, string start, string seen)
    {
        var script = UiScript.Parse(text);
        double wall = 0;
        script.WallSeconds = () => wall;
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(40_000);
        // Frames ran far beyond any count: the wait holds on until its time is up.
        Assert.Empty(script.Errors);
        wall = seconds - 0.5;
        ui.Frames(2);
        Assert.Empty(script.Errors);
        wall = seconds;
        ui.Frames(2);
        var error = Assert.Single(script.Errors);
        Assert.StartsWith(start, error);
        Assert.Contains(seen, error);
    }

    [Fact]
    public void Steps_due_in_one_frame_run_in_the_files_order_however_many_there_are()
    {
        // Past sixteen steps an unstable sort reorders equals: a click could run before the wait for its node.
        var names = Enumerable.Range(0, 40).Select(i => $"N{i}").ToList();
        var script = UiScript.Parse(string.Join("\n", names.Select(n => $"1 clicknode {n}")));
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(3);
        Assert.Equal(names.Select((n, i) => $"script:{i + 1}: no node at '{n}'"), script.Errors);
    }

    [Fact]
    public void A_frame_limit_below_one_is_a_bad_step()
    {
        var script = UiScript.Parse("1 waitfor Nowhere 0");
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(3);
        Assert.Equal(["script:1: waitfor Nowhere 0: the frame limit must be at least 1"], script.Errors);
    }
}
