using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Startup;

namespace Pitchside.Game.Tests.Startup;

[Collection(FrameworkState.Name)]
public sealed class LoadingWindowTests : IDisposable
{
    private readonly StartupHarness _h = new();
    private readonly RequestPatchUI _window;
    private readonly List<object> _answers = new();

    public LoadingWindowTests()
    {
        _window = GameStartScene.BuildLoadingWindow();
        _window.InitWidget();
        UserEventDefine.Sent += _answers.Add;
    }

    public void Dispose()
    {
        UserEventDefine.Sent -= _answers.Add;
        _h.Dispose();
    }

    [Fact]
    public void A_download_update_fills_the_bar_and_the_tip_pattern()
    {
        _window.OnHandleEventMessage(new PatchEventDefine.DownloadUpdate(12, 3, 12 * 1048576, 3 * 1048576));
        Assert.Equal(0.25f, _window.ProgressBar!.value);
        Assert.Equal("25.00%", _window.ProgressText!.text);
        Assert.Equal("3/12 3.0MB/12.0MB", _window.TipsText!.text);
    }

    [Fact]
    public void Found_files_report_at_least_a_tenth_of_a_megabyte_and_the_button_answers()
    {
        _window.OnHandleEventMessage(new PatchEventDefine.FoundUpdateFiles(2, 20_000));
        var box = _window.MessageBoxes.Single();
        Assert.Equal("Found update patch files, Total count 2 Total szie 0.1MB", box.Text);
        box.OkButton!.Press();
        Assert.False(box.ActiveSelf);
        Assert.IsType<UserEventDefine.UserBeginDownloadWebFiles>(Assert.Single(_answers));
    }

    [Fact]
    public void A_closed_box_is_reused_and_an_open_one_gets_a_second_box()
    {
        _window.OnHandleEventMessage(new PatchEventDefine.InitializeFailed());
        _window.MessageBoxes[0].OnClickYes();
        _window.OnHandleEventMessage(new PatchEventDefine.PackageVersionRequestFailed());
        Assert.Single(_window.MessageBoxes);
        _window.OnHandleEventMessage(new PatchEventDefine.PackageManifestUpdateFailed());
        Assert.Equal(2, _window.MessageBoxes.Count);
        Assert.Throws<NotImplementedException>(() => _window.OnHandleEventMessage("something else"));
    }
}
