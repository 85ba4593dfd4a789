/*
 * Drives the patch flow over a small offline package, both straight to the finish and through
 * failures and retries. Start hands a PatchOperation to PackageSystem, RunWhile steps frames until
 * its condition turns false, and the constructor's subscriptions collect patch events in _events.
 * A failed step leaves the operation waiting in that state until the matching user event arrives.
 * The package root is a static setting, so the constructor points it at this test's own folder
 * before an operation starts.
 */
using Pitchside.Testing;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;

namespace Pitchside.Game.Tests.Startup;

public sealed class PatchFlowTests : IDisposable
{
    private const string Package = "PatchPack";

    private readonly StartupHarness _h = new();
    /// <summary>
    /// The folder is created right here, so Dispose can delete it without checking that it exists.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("ps-patch-").FullName;
    private readonly EventGroup _listening = new();
    private readonly List<IEventMessage> _events = [];

    public PatchFlowTests()
    {
        PackageSystem.BuildinRoot = _temp;
        PatchEventDefine.SubscribeAll(_listening, _events.Add);
    }

    public void Dispose()
    {
        _listening.RemoveAllListener();
        _h.Dispose();
        Directory.Delete(_temp, recursive: true);
    }

    /// <summary>
    /// Tests that want the first step to fail leave this call out, so the flow finds no package
    /// under the root.
    /// </summary>
    private void WritePackage() => TestPackages.Write(_temp, Package, "1", ("hello", AssetKinds.Text, "hi"u8.ToArray()));

    private PatchOperation Start()
    {
        var op = new PatchOperation(Package, EPlayMode.OfflinePlayMode);
        PackageSystem.StartOperation(op);
        return op;
    }

    // Frames while the flow has not got there (its reads may finish on worker threads), within a wall-clock deadline.
    private void RunWhile(Func<bool> condition, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(condition))] string what = "") =>
        Eventually.Until(() => !condition(), () => "the patch flow to get past " + what, () => _h.Frames());

    /// <summary>
    /// Turns events into one line, with step changes as their tip text and others as their type
    /// name, so the order of a whole run can be compared at once.
    /// </summary>
    private static string Steps(IEnumerable<IEventMessage> events) => string.Join(" | ", events.Select(e => e switch
    {
        PatchEventDefine.PatchStepsChange s => s.Tips,
        _ => e.GetType().Name,
    }));

    [Fact]
    public void Offline_the_flow_runs_its_steps_in_order_to_the_finish_and_drops_its_listeners()
    {
        WritePackage();
        var op = Start();
        // The flow is already listening before the first frame; the count must be back at zero
        // once it ends.
        Assert.Equal(5, op.ListenerCount);

        RunWhile(() => !op.IsDone);

        Assert.Equal(EOperationStatus.Succeed, op.Status);
        // Offline there is nothing to download, so NotFoundUpdateFiles leads on to the start of
        // the game without an answer from the user.
        Assert.Equal("初始化资源包！ | 请求资源版本 ! | 更新资源清单！ | 创建资源下载器！ | NotFoundUpdateFiles | 开始游戏！", Steps(_events));
        Assert.Equal(typeof(FsmStartGame).FullName, op.CurrentState);
        var log = _h.Engine.Log.Messages;
        Assert.Contains("Request package version : 1", log);
        Assert.Contains("Not found any download files !", log);
        Assert.Equal("Package PatchPack patch done !", log[^1]);
        Assert.Equal(0, op.ListenerCount);
        // Asks the bus itself as well as the operation's own count. The test subscribes only to
        // patch events, so a listener left here would be the flow's.
        Assert.Equal(0, MessageBus.ListenerCount(typeof(UserEventDefine.UserTryInitialize)));
        // The flow prepares the package without making it the default one.
        Assert.Null(PackageSystem.DefaultPackage);
    }

    public static TheoryData<string, string, string> Failures => new()
    {
        // the step that fails, its failure event, the state the flow waits in
        { "initialise", nameof(PatchEventDefine.InitializeFailed), nameof(FsmInitializePackage) },
        { "version", nameof(PatchEventDefine.PackageVersionRequestFailed), nameof(FsmRequestPackageVersion) },
        { "manifest", nameof(PatchEventDefine.PackageManifestUpdateFailed), nameof(FsmUpdatePackageManifest) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_step_raises_its_event_waits_and_its_retry_resumes_from_that_state(string step, string failure, string state)
    {
        string versionFile = Path.Combine(_temp, Package, PackageManifest.VersionFileName(Package));
        if (step != "initialise") WritePackage();
        // The damage happens once, as the version step begins, so the steps before it succeed.
        bool damaged = false;
        _listening.Subscribe<PatchEventDefine.PatchStepsChange>(m =>
        {
            // A retried version step announces itself again; without the flag, the mended file
            // would be deleted a second time.
            if (damaged || step == "initialise" || ((PatchEventDefine.PatchStepsChange)m).Tips != FsmRequestPackageVersion.Tips) return;
            damaged = true;
            // Writing "2" while only version 1 was built lets the version request succeed, and the
            // failure comes one step later, when the manifest of version 2 is not there.
            if (step == "version") File.Delete(versionFile);
            else File.WriteAllText(versionFile, "2");
        });
        var op = Start();
        RunWhile(() => !_events.Any(e => e.GetType().Name == failure));
        // Extra frames show that the flow really waits and does not retry or finish by itself.
        _h.Frames(5);

        Assert.False(op.IsDone);
        Assert.EndsWith("." + state, op.CurrentState);
        Assert.Contains(_h.Engine.Log.Entries, e => e.Type == Pitchside.Engine.LogType.Warning);
        // Marks where the retry begins, so the check at the end sees only the events that follow
        // it.
        int before = _events.Count;

        // Mended, then retried: the flow goes on from the failed state to the end.
        if (step == "initialise") WritePackage();
        if (step == "version") File.WriteAllText(versionFile, "1");
        // The retry starts at the manifest step with version "2" already chosen, so the mend
        // supplies that version rather than putting "1" back.
        if (step == "manifest") TestPackages.WriteVersion(_temp, Package, "2");
        int heard = step switch
        {
            "initialise" => UserEventDefine.UserTryInitialize.SendEventMessage(),
            "version" => UserEventDefine.UserTryRequestPackageVersion.SendEventMessage(),
            _ => UserEventDefine.UserTryUpdatePackageManifest.SendEventMessage(),
        };
        // The send returns how many listeners it reached, and only the waiting flow should hear
        // it.
        Assert.Equal(1, heard);
        RunWhile(() => !op.IsDone);

        Assert.Equal(EOperationStatus.Succeed, op.Status);
        var steps = Steps(_events.Skip(before));
        // The first event after the retry belongs to the failed step, which shows that earlier
        // steps are not run again.
        Assert.StartsWith(step switch { "initialise" => FsmInitializePackage.Tips, "version" => FsmRequestPackageVersion.Tips, _ => FsmUpdatePackageManifest.Tips }, steps);
        Assert.EndsWith(FsmStartGame.Tips, steps);
    }

    [Fact]
    public void An_answer_nothing_waits_for_is_refused_with_a_log_line_and_an_unknown_message_is_an_error()
    {
        // No package was written, so initialisation fails and the flow waits for
        // UserTryInitialize.
        var op = Start();
        RunWhile(() => !_events.OfType<PatchEventDefine.InitializeFailed>().Any());

        // These three answers belong to other steps, so each is refused and the state must not
        // move.
        UserEventDefine.UserTryRequestPackageVersion.SendEventMessage();
        UserEventDefine.UserBeginDownloadWebFiles.SendEventMessage();
        UserEventDefine.UserTryDownloadWebFiles.SendEventMessage();
        _h.Frames(3);

        Assert.EndsWith("." + nameof(FsmInitializePackage), op.CurrentState);
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("UserTryRequestPackageVersion refused") && m.Contains("waits for UserTryInitialize"));
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("UserBeginDownloadWebFiles refused"));
        // Passed in directly, because the flow would not receive a patch event as a user answer;
        // the exception's message is the type name.
        var e = Assert.Throws<NotImplementedException>(() => op.OnHandleEventMessage(new PatchEventDefine.NotFoundUpdateFiles()));
        Assert.Equal(nameof(PatchEventDefine.NotFoundUpdateFiles), e.Message);
    }

    [Fact]
    public void The_developer_scene_runs_the_flow_over_the_built_package_on_the_loading_window()
    {
        // Replaces the temporary root from the constructor, so the scene reads the real build.
        PackageSystem.BuildinRoot = StartupHarness.BuiltRoot;
        var op = Pitchside.Startup.PatchFlowScene.Build();
        RunWhile(() => !op.IsDone);

        var window = RequestPatchUI.Instance!;
        Assert.Equal(EOperationStatus.Succeed, op.Status);
        // The percentage is full because nothing had to be downloaded, and the tip line is empty
        // because step changes clear it.
        Assert.Equal(("100.00%", ""), (window.ProgressText!.text, window.TipsText!.text));
        Assert.DoesNotContain(window.MessageBoxes, b => b.ActiveSelf);
        // The window stops listening with the flow; only this test's own listener is left.
        Assert.Equal(1, MessageBus.ListenerCount(typeof(PatchEventDefine.PatchStepsChange)));
    }

    [Fact]
    public void A_failure_nobody_listens_for_is_logged_as_an_error()
    {
        // Drops the subscriptions made in the constructor, so the InitializeFailed raised for the
        // unwritten package reaches nobody.
        _listening.RemoveAllListener();
        Start();
        // A fixed number of frames, since with no listener _events stays empty and cannot be
        // waited on.
        _h.Frames(5);
        Assert.Contains(_h.Engine.Log.Messages, m => m.Contains("nobody listens for InitializeFailed"));
    }
}
