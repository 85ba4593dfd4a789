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
    [InlineData("1 waitfor Nowhere", UiScript.MinWaitSeconds)]
    [InlineData("1 waitfor Nowhere 5", UiScript.MinWaitSeconds)]      // a short frame count never shortens the wait
    [InlineData("1 waitfor Nowhere 30000", 1000.0)]                     // a long one lengthens it
    public void A_wait_fails_only_at_its_wall_clock_deadline_however_many_frames_ran(string line, double seconds)
    {
        var script = UiScript.Parse(line);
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
        Assert.StartsWith($"script:1: waitfor Nowhere: the node was not shown within {seconds:0} s (", error);
    }

    [Fact]
    public void A_failed_wait_says_how_far_its_path_led_and_what_stood_there()
    {
        var script = UiScript.Parse("""
            1 open samples/sample_panel
            2 waitfor Shadow/Missing/Deeper
            """);
        double wall = 0;
        script.WallSeconds = () => wall;
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(3);
        wall = UiScript.MinWaitSeconds;
        ui.Frames(2);
        var error = Assert.Single(script.Errors);
        Assert.Contains("saw 'Shadow' (shown) with no child 'Missing'; its children: ", error);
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
