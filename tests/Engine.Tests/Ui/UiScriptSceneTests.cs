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
    [InlineData("1 waitfor Nowhere 5", 5)]
    [InlineData("1 waitfor Nowhere", UiScript.WaitFrameLimit)]
    public void A_wait_fails_after_its_own_frame_limit_or_the_default_and_not_before_those_frames_take_at_sixty_a_second(string line, int limit)
    {
        var script = UiScript.Parse(line);
        double wall = 0;
        script.WallSeconds = () => wall;
        script.Loader = new LayoutLoader(StandInSprites.Behind(_assets));
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(limit + 3);
        // Frames ran faster than the wall clock: the wait holds on.
        Assert.Empty(script.Errors);
        wall = limit / 60.0;
        ui.Frames(2);
        Assert.Equal([$"script:1: waitfor Nowhere: the node was not shown within {limit} frames"], script.Errors);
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
