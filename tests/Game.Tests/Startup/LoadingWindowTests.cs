/*
 * Feeds patch events straight into the loading window and checks the tip line, percentage,
 * progress bar and message boxes. The constructor builds and initialises the window, then
 * subscribes _answers to the user events its buttons may send, so pressing a button shows up as a
 * message. Each row of Events gives an event name, the texts expected after it and the type name
 * of the answer. The theory handles one event per row on a new window, while the last test sends
 * several to one window to follow how boxes are reused.
 */
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Startup;

namespace Pitchside.Game.Tests.Startup;

public sealed class LoadingWindowTests : IDisposable
{
    private readonly StartupHarness _h = new();
    private readonly RequestPatchUI _window;
    private readonly EventGroup _listening = new();
    private readonly List<IEventMessage> _answers = new();

    public LoadingWindowTests()
    {
        _window = GameStartScene.BuildLoadingWindow();
        _window.InitWidget();
        _listening.Subscribe<UserEventDefine.UserTryInitialize>(_answers.Add);
        _listening.Subscribe<UserEventDefine.UserBeginDownloadWebFiles>(_answers.Add);
        _listening.Subscribe<UserEventDefine.UserTryRequestPackageVersion>(_answers.Add);
        _listening.Subscribe<UserEventDefine.UserTryUpdatePackageManifest>(_answers.Add);
        _listening.Subscribe<UserEventDefine.UserTryDownloadWebFiles>(_answers.Add);
    }

    public void Dispose()
    {
        // The listeners are removed from the shared message bus here, so messages sent by later
        // tests do not land in this instance's _answers.
        _listening.RemoveAllListener();
        _h.Dispose();
    }

    /// <summary>
    /// Rows carry names rather than event objects, which keeps them plain strings; the theory turns
    /// each name into its event. An empty box text means no box is open, and a null answer means
    /// nothing is sent.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> Events => new()
    {
        // event, then what the window shows: tip line, percentage, message box text, and the answer its button sends
        { "InitializeFailed", "Initializing the game world !", "0.00%", "Failed to initialize package !", "UserTryInitialize" },
        { "PatchStepsChange", "", "0.00%", "", null },
        { "FoundUpdateFiles", "Initializing the game world !", "0.00%", "Found update patch files, Total count 2 Total szie 0.1MB", "UserBeginDownloadWebFiles" },
        { "NotFoundUpdateFiles", "Initializing the game world !", "100.00%", "", null },
        { "DownloadUpdate", "3/12 3.0MB/12.0MB", "25.00%", "", null },
        { "PackageVersionRequestFailed", "Initializing the game world !", "0.00%", "Failed to update static version, please check the network status.", "UserTryRequestPackageVersion" },
        { "PackageManifestUpdateFailed", "Initializing the game world !", "0.00%", "Failed to update patch manifest, please check the network status.", "UserTryUpdatePackageManifest" },
        { "WebFileDownloadFailed", "Initializing the game world !", "0.00%", "Failed to download file : a.bundle", "UserTryDownloadWebFiles" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_patch_event_shows_its_text_and_progress_and_its_button_sends_the_answer(string name, string tips, string percent, string box, string? answer)
    {
        // 20,000 bytes is about 0.02 MB, yet the box reads 0.1MB, so a small total is shown as at
        // least 0.1. For the download, 3 of 12 files and 3 of 12 MB give 25.00%. The last case
        // shows only the file name in its box, not the error "time-out".
        IEventMessage message = name switch
        {
            "InitializeFailed" => new PatchEventDefine.InitializeFailed(),
            "PatchStepsChange" => new PatchEventDefine.PatchStepsChange(FsmRequestPackageVersion.Tips),
            "FoundUpdateFiles" => new PatchEventDefine.FoundUpdateFiles(2, 20_000),
            "NotFoundUpdateFiles" => new PatchEventDefine.NotFoundUpdateFiles(),
            "DownloadUpdate" => new PatchEventDefine.DownloadUpdate(12, 3, 12 * 1048576, 3 * 1048576),
            "PackageVersionRequestFailed" => new PatchEventDefine.PackageVersionRequestFailed(),
            "PackageManifestUpdateFailed" => new PatchEventDefine.PackageManifestUpdateFailed(),
            _ => new PatchEventDefine.WebFileDownloadFailed("a.bundle", "time-out"),
        };

        _window.OnHandleEventMessage(message);

        Assert.Equal((tips, percent), (_window.TipsText!.text, _window.ProgressText!.text));
        // SingleOrDefault throws if two boxes are open, so this also checks that one event opens
        // at most one box.
        var shown = _window.MessageBoxes.SingleOrDefault(b => b.ActiveSelf);
        Assert.Equal(box, shown?.Text ?? "");
        // A step change clears the tip line and sends its text to the log instead.
        if (name == "PatchStepsChange") Assert.Contains(FsmRequestPackageVersion.Tips, _h.Engine.Log.Messages);
        if (name == "DownloadUpdate") Assert.Equal(0.25f, _window.ProgressBar!.value);
        // Rows without a box press nothing, so no answer may arrive for them. Where there is a
        // box, the press must close it and send exactly one answer.
        shown?.OkButton!.Press();
        Assert.False(shown?.ActiveSelf ?? false);
        Assert.Equal(answer, _answers.SingleOrDefault()?.GetType().Name);
    }

    [Fact]
    public void A_closed_box_is_reused_and_an_open_one_gets_a_second_box()
    {
        _window.OnHandleEventMessage(new PatchEventDefine.InitializeFailed());
        // Closing the box makes it free, so the next event reuses it and the count stays at one.
        // That box is then left open, which forces the third event to add a second.
        _window.MessageBoxes[0].OnClickYes();
        _window.OnHandleEventMessage(new PatchEventDefine.PackageVersionRequestFailed());
        Assert.Single(_window.MessageBoxes);
        _window.OnHandleEventMessage(new PatchEventDefine.PackageManifestUpdateFailed());
        Assert.Equal(2, _window.MessageBoxes.Count);
        // An event type the window does not handle throws, with the type's name as the message.
        var e = Assert.Throws<NotImplementedException>(() => _window.OnHandleEventMessage(new UserEventDefine.UserTryInitialize()));
        Assert.Equal(nameof(UserEventDefine.UserTryInitialize), e.Message);
    }
}
