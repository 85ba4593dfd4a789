using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Framework.Core;
using Pitchside.Net;
using Pitchside.Server;
using Pitchside.Systems;
using Pitchside.Startup;
using Pitchside.Testing;

namespace Pitchside.EndToEnd.Tests;

/// <summary>
/// One headless client in the test process, logged in to a running server: its own loop, the game
/// systems and the network root. Clients made one after another on the same data folder are the same account.
/// </summary>
internal sealed class LiveClient : IDisposable
{
    public const float Dt = 1f / 60f;
    private ContextScope _scope;
    private bool _disposed;

    public GameLoop Loop { get; }
    public ManualClock Clock { get; } = new();
    public NetRoot Root { get; }
    public NetMgr Net => Root.Net;
    public PlayerAvatar Avatar => GameContext.Of(Loop).GetLogicMgr<PlayerAvatar>();

    private LiveClient(LocalServer server, string dataDir, string tablesDir, bool pipelines, Action? beforeConnect, IInputSource? input)
    {
        Loop = new GameLoop(new GameLoopOptions { Clock = Clock, DataPath = dataDir, Input = input });
        _scope = Loop.EnterContext();
        // The restart goes back to the login scene; here it is an empty one.
        Loop.Scenes.RegisterScene(Pitchside.Startup.PipelineLogicStart.LoginScene, _ => { });
        InProcessClient.StartSystems(tablesDir, pipelines);
        beforeConnect?.Invoke();
        Root = NetRoot.Create(Loop, new NetStartOptions { SdkUrl = server.HttpBaseUrl, NoticeCdnUrl = server.NoticeBaseUrl, DataDir = dataDir, Signature = server.Signature });
    }

    /// <summary>
    /// Starts a client and waits for its guest login and the unlock set that follows it; <paramref name="beforeConnect"/>
    /// runs once the game systems exist, before the network root connects (to wire screens as the start-up does);
    /// <paramref name="input"/> feeds the loop's pointer and keys (a script's strokes) from its first frame.
    /// </summary>
    public static LiveClient LogIn(LocalServer server, string dataDir, string tablesDir, bool pipelines = false, Action? beforeConnect = null,
        IInputSource? input = null)
    {
        var c = new LiveClient(server, dataDir, tablesDir, pipelines, beforeConnect, input);
        try
        {
            c.Until(() => c.Root.LoginOk is not null && SystemUnlockMgr.Instance.Initialized, () => "the login");
            Assert.True(c.Root.LoginOk, "the login failed");
            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The deadline of a wait for a whole match played frame by frame: its frames are work of this thread, which a
    /// loaded machine slows far more than a network answer (at load 120, a third of a match took two minutes).
    /// </summary>
    public static readonly TimeSpan WholeMatch = TimeSpan.FromMinutes(6);

    /// <summary>Runs frames until the condition holds; the wait only polls, the condition decides.</summary>
    public void Until(Func<bool> done, Func<string> what, TimeSpan? within = null) => Eventually.Until(done, what, () =>
    {
        Loop.Frame(Dt);
        GameMgr.PipelineManager?.Update(Dt, Dt);
    }, within);

    public void Until(Func<bool> done, string what, TimeSpan? within = null) => Until(done, () => what, within);

    /// <summary>Moves the client's clock past the window in which it drops a repeat of one request.</summary>
    public void PassRepeatWindow() => Clock.Advance(NetMgr.RepeatWindow * 2);

    /// <summary>
    /// Lets what the server already sent arrive (it answers in order, so a heartbeat's answer comes last),
    /// then runs a little over a second of frames for the client's once-a-second checks.
    /// </summary>
    public void Settle()
    {
        int beats = 0;
        var before = Net.Hooks.RoundTrip;
        // Only the beat sent after the clock moved counts: an older one still on its way would bring an older server time.
        Net.Hooks.RoundTrip = rtt => { before?.Invoke(rtt); if (rtt < NetMgr.HeartbeatInterval) beats++; };
        try
        {
            Clock.Advance(NetMgr.HeartbeatInterval + 1);
            Until(() => beats > 0, "a heartbeat's answer");
        }
        finally { Net.Hooks.RoundTrip = before; }
        for (int i = 0; i < 70; i++)
        {
            Loop.Frame(Dt);
            GameMgr.PipelineManager?.Update(Dt, Dt);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // Its own game's systems, whichever client's loop ran last on this thread.
        Loop.MakeCurrent();
        try { InProcessClient.StopSystems(); }
        finally
        {
            Loop.Shutdown();
            _scope.Dispose();
            GameLoop.ClearCurrent();
        }
    }
}
