using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Engine.Host;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Server;
using Pitchside.Startup;
using Pitchside.Systems;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>
/// A logged-in headless client with the screen manager over the built package (its screen table and layouts),
/// against a server of its own on loopback whose clock the test moves.
/// </summary>
internal sealed class ScreenSession : IDisposable, ILogSink
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ps-screens-" + Guid.NewGuid().ToString("N"));
    private double _serverNow = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    public static string TablesDir => Path.Combine(AppContext.BaseDirectory, "tables");
    public static ITables Tables { get; } = TableSet.FromFolder(TablesDir);

    public LocalServer Server { get; }
    public LiveClient Client { get; }
    /// <summary>Where the screens' templates load from; a test can hold some of them back (a slow load).</summary>
    public UiAssetHelper Assets { get; private set; } = null!;
    public UIManager Ui => UIManager.Instance;
    private readonly List<string> _errors = [];
    private readonly List<string> _messages = [];

    // Other threads log too (the network's): readers get a copy taken under the writers' lock.
    public IReadOnlyList<string> Errors { get { lock (_messages) return [.. _errors]; } }
    public IReadOnlyList<string> Messages { get { lock (_messages) return [.. _messages]; } }

    public ScreenSession(Func<StartingState, StartingState>? start = null, IInputSource? input = null)
    {
        var state = StartingState.FromTables(Tables);
        Server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(_dir, "server.db"),
            StartingState = start?.Invoke(state) ?? state,
            Tables = Tables,
            Clock = () => _serverNow,
        }, TextWriter.Null);
        try
        {
            Server.Start();
            Client = LiveClient.LogIn(Server, _dir, TablesDir, input: input);
            EngineLog.AddSink(this);
            var package = new PackageUiAssets(Pitchside.Content.Package.PackageBuilder.PackageName, () => new FileStreamDecryption());
            UIDef.Load(UIConfigTable.Parse(package.LoadLayoutText(UIConfigTable.Address)!, UIConfigTable.Address));
            // The popups open over a page: a bare one stands for the lobby's.
            UIDef.Register(UIName.Architecture, new UIStruct(new UIConfig { uiName = UIName.Architecture, uiType = UIType.FULL_SCREEN, templateAddress = PageAddress, footprint = true }));
            var ui = new UiAssetChain(new PageLayout(), package);
            UIManager.Instance.Loader = new LayoutLoader(ui);
            var manager = new AssetManager();
            Assets = new UiAssetHelper(ui);
            manager.SetAssetHelper(Assets);
            manager.Init();
            GameMgr.AssetManager = manager;
            var root = new GameObject("UIRoot");
            root.AddComponent<RectTransform>();
            // As the game's own root: a match scene loaded over the page keeps the screens.
            EngineObject.DontDestroyOnLoad(root);
            UIManager.Instance.InitRoot(root.transform);
            ScreenHooks.Wire(Client.Avatar.Ui);
            UIManager.Instance.RunUI(UIName.Architecture);
            Until(() => IsOpen(UIName.Architecture), "the page");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    private const string PageAddress = "Test/Page";

    public int UserId => Client.Net.userId;

    public string DataDir => _dir;

    public JsonObject Stored => Server.Players.Copy(UserId);

    /// <summary>Moves the server's clock on at once (it also moves with <see cref="Seconds"/>); the client's countdowns read it.</summary>
    public void AdvanceServer(double seconds) => _serverNow += seconds;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            Client.Loop.Frame(LiveClient.Dt);
        }
    }

    /// <summary>Runs frames of <paramref name="dt"/> scaled seconds each.</summary>
    public void Seconds(float seconds, float dt = 0.05f)
    {
        for (float t = 0; t < seconds - 1e-4f; t += dt)
        {
            Client.Clock.Advance(dt);
            _serverNow += dt;
            Client.Loop.Frame(dt);
        }
    }

    /// <summary>Runs frames until the condition holds; a failure names the errors logged meanwhile.</summary>
    public void Until(Func<bool> done, string what, TimeSpan? within = null) =>
        Client.Until(done, () => what + (Errors.Count > 0 ? "; errors: " + string.Join(" | ", Errors) : ""), within);

    /// <summary>Lets every answer to what was sent arrive.</summary>
    public void Settle() => Client.Settle();

    public T Open<T>(UIName name, UIBaseContext? context = null) where T : class
    {
        Ui.AddUI(name, context);
        Until(() => Ui.GetUI(name) is T && IsOpen(name), $"{name} open");
        return (T)(object)Ui.GetUI(name)!;
    }

    public bool IsOpen(UIName name) => Ui.GetUI(name) is { } v && v.GetUINode().gameObject.activeInHierarchy;

    public void Write(in LogEntry entry)
    {
        // Other sessions log beside this one, their network threads too and after their loops ended, and so do tests
        // that drive a system with no loop at all: only what this session's loop wrote is kept (its code, the tasks it
        // started and its connection's threads all carry it).
        if (entry.Loop != Client.Loop) return;
        lock (_messages)
        {
            _messages.Add(entry.Message);
            if (entry.Type is LogType.Error or LogType.Exception) _errors.Add(entry.Message);
        }
    }

    public void Flush()
    {
    }

    public void Dispose()
    {
        EngineLog.RemoveSink(this);
        try
        {
            UIManager.Instance.Reset();
            UIDef.Reset();
            GameMgr.AssetManager = null;
            Client?.Dispose();
        }
        finally
        {
            Server?.Dispose();
            try { Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }
}

/// <summary>The bare page's layout.</summary>
internal sealed class PageLayout : IUiAssets
{
    public string? LoadLayoutText(string address) => address == "Test/Page"
        ? """{ "root": { "name": "Page", "rect": { "anchor": "stretch", "size": [0, 0] }, "components": [ { "component": "SimpleUIView" } ] } }"""
        : null;

    public Sprite? LoadSprite(string address) => null;
    public Pitchside.Engine.Render.Texture2D? LoadTexture(string address) => null;
    public Pitchside.Engine.Render.Font? LoadFont(string address) => null;
}
