using Pitchside.Engine.Host;
using Pitchside.Engine.Ui;

namespace Pitchside.Engine.Tests.Ui;

/// <summary>The script steps and fonts the folder serves; the sample layouts themselves are drawn from the package's art kit and tested with it in the game's tests.</summary>
public class SampleLayoutTests
{
    private static readonly FolderUiAssets _assets = new(Path.Combine(AppContext.BaseDirectory, "ui"));

    [Theory]
    [InlineData("1 clicknode Nowhere/Button\n2 dump x\n", "script:1: no node at 'Nowhere/Button'")]
    [InlineData("""[{"frame": 1, "do": "click", "x": 5, "y": 5}, {"frame": 2, "do": "clicknode", "path": "Nowhere/Button"}]""", "script: event 1: no node at 'Nowhere/Button'")]
    [InlineData("1 open samples/none\n", "script:1: Layout 'samples/none': no layout at this address")]
    public void A_step_that_cannot_run_is_reported_not_thrown(string text, string error)
    {
        var script = UiScript.Parse(text);
        script.Loader = new LayoutLoader(_assets);
        using var ui = new UiFixture(540, 960, script);
        script.Attach(ui.Loop);
        ui.Frames(3);
        Assert.Equal([error], script.Errors);
    }

    [Fact]
    public void Layouts_name_the_shipped_fonts()
    {
        Assert.Same(Pitchside.Engine.Render.Font.DefaultBold, _assets.LoadFont("fonts/DejaVuSans-Bold"));
        Assert.Null(_assets.LoadFont("fonts/../../etc/passwd"));
    }
}
