/*
 * Checks how hosts drive a GameLoop: when a run ends, what exit code it gives, how the clock
 * moves, and how time, locale and application events reach the game. HeadlessHost and FrameDriver
 * run a loop to its end and shut it down, so the host tests read the counters after Run returns.
 * The time and event tests step a TestLoop frame by frame instead. Small MonoBehaviours and a
 * recording surface note what they are called with.
 */
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Tests;

public class HostTests
{
    /// <summary>
    /// Asks to quit with code 5, a value that cannot be mistaken for the 0 of a normal end.
    /// </summary>
    private sealed class Quitter : MonoBehaviour
    {
        public int QuitAtFrame = 3;

        protected override void Update()
        {
            if (Time.frameCount == QuitAtFrame)
            {
                Application.Quit(5);
            }
        }
    }

    [Fact]
    public void Headless_host_runs_fixed_frames_until_quit_and_returns_the_exit_code()
    {
        var clock = new ManualClock();
        var loop = new GameLoop(new GameLoopOptions { Clock = clock });
        loop.Scenes.RegisterScene("Boot", _ => new GameObject("q").AddComponent<Quitter>());
        loop.Scenes.LoadScene("Boot");
        var renders = 0;
        loop.Render += _ => renders++;

        // Quit is called in the update of frame 3, yet that frame is still finished and rendered.
        // Three frames of 0.5 s put the clock at 1.5.
        var code = new HeadlessHost(new HeadlessHostOptions { FixedDeltaTime = 0.5f }).Run(loop);

        Assert.Equal(5, code);
        Assert.Equal(3, loop.FrameCount);
        Assert.Equal(3, renders);
        Assert.Equal(1.5, clock.Seconds, 6);
        Assert.Equal(1.5f, loop.Time.realtimeSinceStartup, 4);
        Assert.Equal(1.5f, loop.Time.time, 4);
        // The scene's object is gone after Run, so shutting down also cleared the scene.
        Assert.Null(GameObject.Find("q"));
    }

    [Fact]
    public void Headless_host_stops_at_the_frame_limit()
    {
        var loop = new GameLoop(new GameLoopOptions { Clock = new ManualClock() });
        // Nothing asks to quit here, so the frame limit ends the run and the exit code is 0.
        Assert.Equal(0, new HeadlessHost(new HeadlessHostOptions { MaxFrames = 7 }).Run(loop));
        Assert.Equal(7, loop.FrameCount);
        Assert.Throws<InvalidOperationException>(() => loop.Frame(0.1f));
    }

    /// <summary>
    /// A fixed step needs a clock the host can move by hand, and a system clock follows real time.
    /// The refusal comes before the first frame, so the frame count stays 0.
    /// </summary>
    [Fact]
    public void A_fixed_frame_time_on_a_clock_it_cannot_advance_is_refused()
    {
        var loop = new GameLoop(new GameLoopOptions { Clock = new SystemClock() });
        var e = Assert.Throws<ArgumentException>(() => new HeadlessHost(new HeadlessHostOptions { FixedDeltaTime = 0.5f }).Run(loop));
        Assert.Contains("ManualClock", e.Message);
        Assert.Equal(0, loop.FrameCount);
    }

    private sealed class Window(int closeAfter) : IFrameSurface
    {
        public readonly List<string> Seen = [];

        /// <summary>
        /// Becomes true once closeAfter frames have been recorded as finished, so the request
        /// appears only after AfterFrame has returned.
        /// </summary>
        public bool CloseRequested => Seen.Count(s => s.StartsWith("after", StringComparison.Ordinal)) >= closeAfter;

        /// <summary>
        /// The frame has not run yet, so the count is still one behind and 1 is added to name the
        /// coming frame.
        /// </summary>
        public void BeforeFrame(GameLoop loop) => Seen.Add($"before {loop.FrameCount + 1}");

        public void AfterFrame(GameLoop loop, bool last) => Seen.Add($"after {loop.FrameCount}{(last ? " last" : "")}");
    }

    /// <summary>
    /// A value of 99 puts a limit out of reach, so each row ends for one reason. The last frame is
    /// marked when the limit or a quit is known before AfterFrame; a close request shows up only
    /// afterwards, so that row has no "last".
    /// </summary>
    [Theory]
    [InlineData(3, 99, 0, "before 1|after 1|before 2|after 2|before 3|after 3 last")]   // the frame limit: the last frame is known
    [InlineData(99, 2, 0, "before 1|after 1|before 2|after 2")]                        // the window closed
    [InlineData(99, 99, 2, "before 1|after 1|before 2|after 2 last")]                  // the game quit
    public void A_window_surface_wraps_every_frame_of_the_shared_driver(int maxFrames, int closeAfter, int quitAt, string expected)
    {
        var clock = new ManualClock();
        var loop = new GameLoop(new GameLoopOptions { Clock = clock });
        if (quitAt > 0)
        {
            // QuitAtFrame is set while the scene loads, before the first Update can compare it
            // with the frame count.
            loop.Scenes.RegisterScene("Boot", _ => new GameObject("q").AddComponent<Quitter>().QuitAtFrame = quitAt);
            loop.Scenes.LoadScene("Boot");
        }
        var window = new Window(closeAfter);
        int code = new FrameDriver(0.25f, maxFrames).Run(loop, window);
        Assert.Equal(expected, string.Join("|", window.Seen));
        // Only the row in which the game quits gives 5; the frame limit and a closed window both
        // give 0.
        Assert.Equal(quitAt > 0 ? 5 : 0, code);
        Assert.Equal(0.25 * loop.FrameCount, clock.Seconds, 6);
        Assert.Throws<InvalidOperationException>(() => loop.Frame(0.1f)); // shut down
    }

    private sealed class FixedCounter : MonoBehaviour
    {
        public int Fixed;
        public float SeenDelta;

        protected override void FixedUpdate()
        {
            Fixed++;
            // Read inside the fixed update, where deltaTime is expected to be the fixed step and
            // not the frame's time.
            SeenDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// Ten frames of 0.05 s make 0.5 s, or 25 steps of 0.02 s. At half speed 0.25 s holds 12.5
    /// steps and only the 12 whole ones run; at scale 0 none do.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.05f, 10, 25)]
    [InlineData(0.5f, 0.05f, 10, 12)]
    [InlineData(0f, 0.05f, 10, 0)]
    public void Fixed_updates_follow_scaled_time_on_the_fixed_step(float timeScale, float dt, int frames, int expectedSteps)
    {
        var t = new TestLoop();
        t.Loop.Time.timeScale = timeScale;
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        t.Frames(frames, dt);
        Assert.Equal(expectedSteps, counter.Fixed);
        if (expectedSteps > 0)
        {
            Assert.Equal(0.02f, counter.SeenDelta);
        }
    }

    [Fact]
    public void Time_values_track_scaled_and_unscaled_frame_times()
    {
        var t = new TestLoop();
        t.Frames(2, 0.1f);
        // The scale affects only later frames: scaled time is 0.1 + 0.1 + 0.2 * 0.5 = 0.3, and
        // unscaled time is 0.4.
        t.Loop.Time.timeScale = 0.5f;
        t.Frames(1, 0.2f);
        var time = t.Loop.Time;
        Assert.Equal(3, time.frameCount);
        Assert.Equal(0.1f, time.deltaTime, 5);
        Assert.Equal(0.2f, time.unscaledDeltaTime, 5);
        Assert.Equal(0.3f, time.time, 5);
        Assert.Equal(0.4f, time.unscaledTime, 5);
        // A scale of 0 is allowed, as the fixed update test shows, but a negative one is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => time.timeScale = -1);
    }

    /// <summary>
    /// The encoding and the @ modifier do not matter. The region does for Chinese, where CN gives
    /// simplified and TW traditional. "C" and an empty locale fall back to English, while an
    /// unlisted language gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("fr_FR", SystemLanguage.French)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("tr_TR.UTF-8", SystemLanguage.Turkish)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("pt_BR.UTF-8@euro", SystemLanguage.Portuguese)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Language_comes_from_the_locale(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, LanguageDetector.FromLocale(locale));

    private sealed class AppEvents : MonoBehaviour
    {
        public readonly List<string> Seen = [];

        protected override void OnApplicationFocus(bool hasFocus) => Seen.Add("focus:" + hasFocus);

        protected override void OnApplicationPause(bool pauseStatus) => Seen.Add("pause:" + pauseStatus);
    }

    /// <summary>
    /// The second loss of focus repeats the current state and must add no entry. The first one is
    /// recorded, so the loop starts out focused. The disabled component hears nothing.
    /// </summary>
    [Fact]
    public void Focus_and_pause_reach_enabled_components_once_per_change()
    {
        var t = new TestLoop();
        var on = new GameObject("on").AddComponent<AppEvents>();
        var off = new GameObject("off").AddComponent<AppEvents>();
        off.enabled = false;
        t.Frames(1);
        t.Loop.SetApplicationFocus(false);
        t.Loop.SetApplicationFocus(false);
        t.Loop.SetApplicationPause(true);
        t.Loop.SetApplicationPause(false);
        t.Loop.SetApplicationFocus(true);
        Assert.Equal(["focus:False", "pause:True", "pause:False", "focus:True"], on.Seen);
        Assert.Empty(off.Seen);
        Assert.True(Application.isFocused);
    }
}
