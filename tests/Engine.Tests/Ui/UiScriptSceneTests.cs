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
