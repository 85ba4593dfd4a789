/*
 * Drives the whole start-up through the engine loop, from loading the first scene to the login
 * screen, and judges it by log messages, the active scene and the open screens. Start registers
 * and loads the first scene, then RunUntil or Frames moves the loop until the awaited state shows.
 * Other tests hold back or fail the network options, point the package root at an empty folder, or
 * register a restart. Engine, managers and scenes are reached through statics, so each test works
 * on the harness made for its own instance.
 */
using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Tests.Framework;
using Pitchside.Screens.SceneFlow;
using Pitchside.UI;
using Pitchside.UI.Core;
using Pitchside.Startup;
using Pitchside.Systems;
using Pitchside.Testing;

namespace Pitchside.Game.Tests.Startup;

public sealed class StartupFlowTests : IDisposable
{
    private readonly StartupHarness _h = new();
    /// <summary>
    /// The random name keeps runs apart. The path is only a name until something creates the
    /// folder, which is why Dispose checks that it exists.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The harness goes first, so the loop is shut down before the folder it may have used is
        // deleted.
        _h.Dispose();
        if (Directory.Exists(_temp)) Directory.Delete(_temp, true);
    }

    /// <summary>
    /// The order of this array is itself the expectation. Entries are compared with whole log
    /// messages, so a changed log text has to be changed here too.
    /// </summary>
    private static readonly string[] _milestones =
    [
        "PipelineInit Start", "PipelineInit End", "Start patch", "Data Load End!", "Localization Load End",
        "PipelineLogicStart Start", "PipelineLogicStart End", "切换到登陆场景",
    ];

    /// <summary>
    /// Only starts the flow: the caller has to run frames afterwards to get it anywhere.
    /// </summary>
    private void Start(bool lazyLoad = false, bool asyncLoad = false)
    {
        GameStartScene.Register(lazyLoad, asyncLoad);
        SceneManager.LoadScene(FirstSceneBuilder.SceneName);
    }

    // Frames until the flow gets there (its loads may finish on worker threads), within a wall-clock deadline.
    private void RunUntil(Func<bool> done, [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(done))] string what = "") =>
        Eventually.Until(done, what, () => _h.Frames(1, 1f / 60f));

    /// <summary>
    /// The rows cover neither flag, async loading alone and lazy loading alone.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Start_up_reaches_the_login_scene_in_order_with_the_login_screen_and_the_lobby_music(bool lazyLoad, bool asyncLoad)
    {
        Start(lazyLoad, asyncLoad);
        RunUntil(() => _h.Engine.Log.Messages.Contains("切换到登陆场景"));
        var log = _h.Engine.Log.Messages;
        // IndexOf gives the first place of a message, or -1 if it was never logged. The check for
        // -1 must stay beside the order check: a missing first milestone would give -1, 0, 1 and
        // so on, which still counts as sorted.
        var positions = _milestones.Select(m => Array.IndexOf(log, m)).ToArray();
        Assert.All(positions, p => Assert.True(p >= 0));
        Assert.Equal(positions.Order(), positions);
        Assert.Equal("Auth", SceneManager.GetActiveScene().name);
        // The scene message can come before the screen is up, so the screen gets a wait of its
        // own.
        RunUntil(() => UIManager.Instance.GetUI(UIName.LoginV1) is not null);
        Assert.Equal(UIName.LoginV1, UIManager.Instance.CurFullScreenUIName);
        // A fresh profile is asked for its consent over the login screen before anything logs in.
        RunUntil(() => UIManager.Instance.cur_uiname == UIName.PopupPrivacyPolicyV1);
        Assert.Equal("LoginV1", UIManager.Instance.GetUI(UIName.LoginV1)?.GetUINode().gameObject.name);
        Assert.Equal("Login", GameMgr.LocalizationManager!.GetLocalizedString("tid_login_title"));
        // The clip manager measured its bind poses from the packaged models, not the built-in skeleton.
        var clips = GameMgr.GetLogicMgr<Pitchside.Game.Anim.AnbexAssetManager>();
        Assert.True(clips.DefaultClip!.IsValid);
        Assert.True(clips.Registry.BindPoses.HasBindPose(Pitchside.Config.Character.SkeletonType.Little));
        Assert.DoesNotContain(log, m => m.Contains("skeleton model"));
        // Gives the flow three more frames of 0.1 seconds before the music is read.
        _h.Frames(3);
        Assert.Equal(PipelineLogicStart.LobbyMusic, Pitchside.Engine.Audio.AudioService.Instance.CurrentMusic?.name);
        Assert.Equal(Engine.Render.SleepTimeout.NeverSleep, Engine.Render.Screen.sleepTimeout);
        // The entry and its UI root outlive the first scene.
        Assert.NotNull(GameObject.Find("UIRoot"));
        // The screen hooks the start-up leaves unwired: each screen built takes its own off this list (the network's
        // two are wired by the login).
        Assert.Equal(
        [
            nameof(SystemsUi.Analytics), nameof(SystemsUi.ClaimGuidance),
        ], GameMgr.GetLogicMgr<PlayerAvatar>().Ui.Unwired);
        // Once the login scene is reached, the start-up group must be gone from the pipeline
        // manager.
        Assert.False(GameMgr.PipelineManager!.HasPipeline(FirstSceneBuilder.StartupGroupName));
    }

    /// <summary>
    /// The rows are a server that starts without consent, one that starts with it, and one that
    /// fails. The consent flag matters only when the server starts.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_login_steps_wait_for_a_network_root_on_its_way_and_a_server_that_fails_quits_the_loop(bool serverStarts, bool consented)
    {
        // Consent counts as given when the current version is stored under the privacy key, and it
        // has to be there before the flow starts.
        if (consented) PlayerPrefs.SetString(PipelineInit.PrivacyKey, Application.version);
        // Leaves the network options pending until the test completes or fails them, so it decides
        // when the root can appear.
        var options = new TaskCompletionSource<Pitchside.Net.NetStartOptions>();
        Start();
        // Announced before the test runs its first frame, so the login steps already find a root
        // on its way when the flow gets to them.
        NetRoot.CreateWhenReady(_h.Engine.Loop, options.Task);
        RunUntil(() => _h.Engine.Log.Messages.Contains("Localization Load End"));
        // Half a second of extra frames gives the login steps time to run if they did not wait.
        // Without it the checks for absence could pass just by coming early.
        _h.Frames(30, 1f / 60f);
        // Everything before the login steps ran without the network; they wait for it.
        Assert.Contains("Localization Load End", _h.Engine.Log.Messages);
        Assert.DoesNotContain("PipelineLogicStart Start", _h.Engine.Log.Messages);
        Assert.DoesNotContain("Start Initialize SDK: OK", _h.Engine.Log.Messages);
        Assert.Null(UIManager.Instance.GetUI(UIName.LoginV1));
        Assert.Null(EngineObject.FindObjectOfType<NetRoot>());

        if (!serverStarts)
        {
            // A failed task takes the place of the options. The loop must ask to quit, and 30
            // further frames must still bring neither a root nor the login steps.
            options.SetException(new InvalidDataException("the store is damaged"));
            Eventually.Until(() => _h.Engine.Loop.QuitRequested, "the loop to quit", () => _h.Frames(1, 1f / 60f));
            _h.Frames(30, 1f / 60f);
            Assert.Null(EngineObject.FindObjectOfType<NetRoot>());
            Assert.DoesNotContain("PipelineLogicStart Start", _h.Engine.Log.Messages);
            return;
        }
        // DataDir lies in the test's own temporary folder, so Dispose removes whatever is stored
        // there.
        options.SetResult(new Pitchside.Net.NetStartOptions
        {
            SdkUrl = "http://127.0.0.1:1/",
            DataDir = _temp,
            Signature = Pitchside.Protocol.SignatureSettings.CreateRandom(),
            AutoGuestLogin = false,
        });
        Eventually.Until(() => _h.Engine.Log.Messages.Contains("切换到登陆场景"), "the login scene", () => _h.Frames(1, 1f / 60f));
        var log = _h.Engine.Log.Messages;
        // Checks both directions: the SDK message appears with consent and stays away without it.
        Assert.Equal(consented, log.Contains("Start Initialize SDK: OK"));
        if (consented) Assert.True(Array.IndexOf(log, "Start Initialize SDK: OK") < Array.IndexOf(log, "PipelineLogicStart Start"));
        // The root came after the UI root: its hooks into the screens are wired all the same.
        var root = EngineObject.FindObjectOfType<NetRoot>()!;
        Assert.NotNull(root.Net.Hooks.ShowAnnouncements);
        Assert.False(_h.Engine.Loop.QuitRequested);
        RunUntil(() => UIManager.Instance.GetUI(UIName.LoginV1) is not null);
        Assert.Equal(UIName.LoginV1, UIManager.Instance.CurFullScreenUIName);
    }

    [Fact]
    public void The_first_scene_holds_the_seven_components_in_order_and_the_loading_window_starts_empty()
    {
        Start();
        // Two frames build the scene and its window, and the window is read before loading moves
        // the progress bar.
        _h.Frames(2);
        var entry = EngineObject.FindObjectOfType<GameEntry>()!;
        Assert.Equal(
            [typeof(AssetComponent), typeof(DataComponent), typeof(EventComponent), typeof(FsmComponent), typeof(LocalizationComponent), typeof(PipelineComponent), typeof(UIComponent)],
            entry.frameworkComponents.Select(c => c.GetType()));
        // The sequence check above fixes the order, so index 0 is the AssetComponent and the UI
        // root must hang below it.
        Assert.NotNull(entry.frameworkComponents[0].transform.Find("UIRoot"));
        var window = RequestPatchUI.Instance!;
        Assert.Equal(0f, window.ProgressBar!.value);
        Assert.Equal("0.00%", window.ProgressText!.text);
        Assert.Equal("Initializing the game world !", window.TipsText!.text);
        Assert.DoesNotContain(window.MessageBoxes, b => b.ActiveSelf);
    }

    [Fact]
    public void A_package_that_cannot_be_read_stops_the_start_up_on_the_loading_window_until_a_retry_works()
    {
        // The folder exists but is empty, so the package initialization finds nothing to read and
        // fails.
        Directory.CreateDirectory(_temp);
        PackageSystem.BuildinRoot = _temp;
        Start();
        // The window may not exist yet in the first frames; comparing with true makes a null
        // instance count as not there yet.
        RunUntil(() => RequestPatchUI.Instance?.MessageBoxes.Any(b => b.ActiveSelf) == true);
        // Single also fails if more than one message box is showing.
        var box = RequestPatchUI.Instance!.MessageBoxes.Single(b => b.ActiveSelf);
        Assert.StartsWith("Failed to initialize package !", box.Text);
        Assert.Contains(_h.Engine.Log.Entries, e => e.Type == LogType.Error && e.Message.Contains("Start-up stopped"));
        // Three seconds of frames show that the flow really stays stopped and does not carry on
        // without the player.
        _h.Frames(30);
        Assert.DoesNotContain("Data Load End!", _h.Engine.Log.Messages);
        Assert.NotEqual("Auth", SceneManager.GetActiveScene().name);

        // The good root has to be set before the button is pressed, because the press starts the
        // retry.
        PackageSystem.BuildinRoot = StartupHarness.BuiltRoot;
        box.OkButton!.Press();
        RunUntil(() => SceneManager.GetActiveScene().name == "Auth");
        Assert.Contains("切换到登陆场景", _h.Engine.Log.Messages);
    }

    [Fact]
    public void A_restart_rebuilds_the_player_state_and_a_second_one_while_it_runs_is_refused()
    {
        Start();
        RunUntil(() => SceneManager.GetActiveScene().name == "Auth");
        // Kept to compare by reference later: the restart must build a new object, not refill this
        // one.
        var before = GameMgr.GetLogicMgr<Systems.PlayerAvatar>();
        LoadingManager.Instance.StartLoading(LoadingType.ToLogin);
        PipelineRestart.Register();
        // No frame has run since the first Register, so its pipeline is still there and the second
        // call throws.
        Assert.Equal("PipelineCollection already exists.", Assert.Throws<FrameworkException>(PipelineRestart.Register).Message);
        RunUntil(() => _h.Engine.Log.Messages.Contains("PipelineRestart 结束"));
        Assert.NotSame(before, GameMgr.GetLogicMgr<Systems.PlayerAvatar>());
        Assert.IsType<ToLogin>(LoadingManager.Instance.loadingHandler);
        Assert.Equal(SceneName.Login, LoadingManager.CurScene());
    }
}
