using Pitchside.Config.Architecture;
using System.Text.Json.Nodes;
using Pitchside.Config;
using Pitchside.Engine;
using Pitchside.Engine.Ui;
using Pitchside.Framework.Core;
using Pitchside.Framework.Host;
using Pitchside.Game.Config;
using Pitchside.Net;
using Pitchside.Protocol;
using Pitchside.Server;
using Pitchside.Startup;
using Pitchside.Systems;
using Pitchside.Systems.Gacha;
using Pitchside.Testing;
using Pitchside.UI;
using Pitchside.UI.Core;

namespace Pitchside.EndToEnd.Tests;

/// <summary>The screens over a logged-in client and the real local server: masks, replies and what the server stores.</summary>
public sealed class UiSessionTests : IDisposable
{
    private const int Pool = 100001;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ps-e2e-ui-" + Guid.NewGuid().ToString("N"));
    private readonly string _tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
    private readonly LocalServer _server;
    private LiveClient? _client;

    public UiSessionTests()
    {
        ITables tables = TableSet.FromFolder(_tablesDir);
        // One ticket and no coupons: the first draw is paid, the second refused.
        var start = StartingState.FromTables(tables) with { Coupon = 0, Items = new Dictionary<int, long> { [PropId.GachaTicket] = 1 } };
        _server = new LocalServer(new LocalServerOptions { DatabasePath = Path.Combine(_dir, "server.db"), StartingState = start, Tables = tables }, TextWriter.Null);
        _server.Start();
    }

    public void Dispose()
    {
        // The sink hears every session of the process while it is added.
        EngineLog.RemoveSink(_log);
        lock (_log.Lines) _log.Lines.Clear();
        try
        {
            _client?.Dispose();
            UIManager.Instance.Reset();
            UIDef.Reset();
            Pitchside.UI.Common.Toast.Reset();
            _server.Dispose();
        }
        finally
        {
            try { Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Logs in with the client's screens made as the start-up makes them: the package's assets, the screen table, the UI root and the hooks.</summary>
    private LiveClient LogInWithScreens()
    {
        EngineLog.AddSink(_log);
        var c = _client = LiveClient.LogIn(_server, _dir, _tablesDir, beforeConnect: () =>
        {
            var assets = new AssetManager();
            assets.SetAssetHelper(new PackageAssetHelper());
            assets.SetPlayMode(1);
            assets.SetDecryptionHelper(typeof(FileStreamDecryption));
            assets.Init();
            GameMgr.AssetManager = assets;
            const string package = PipelineRequestPatch.PackageName;
            var init = assets.InitPackage(package, true);
            Pump(() => init.IsDone);
            var version = assets.UpdatePackageVersion(package);
            Pump(() => version.IsDone);
            var manifest = assets.UpdatePackageManifest(package, version.PackageVersion);
            Pump(() => manifest.IsDone);
            Assert.Equal("", init.Error + version.Error + manifest.Error);
            UIManager.Instance.Reset();
            UIDef.Reset();
            var root = new GameObject("UIRoot");
            root.AddComponent<RectTransform>();
            UIManager.Instance.InitRoot(root.transform);
            ScreenHooks.Wire(GameMgr.GetLogicMgr<PlayerAvatar>().Ui);
        });
        UiHooks.Attach(c.Root);
        return c;
    }

    // Before the client exists: frames of the current loop until the package step is done.
    private static void Pump(Func<bool> done)
    {
        var loop = Pitchside.Engine.Host.GameLoop.RequireCurrent();
        Eventually.Until(done, "the package step", () => loop.Frame(LiveClient.Dt));
    }

    private static bool MaskShown => UIManager.Instance.GetUI(UIName.SignalMask) is { } v && v is MonoBehaviour m && m.gameObject.activeInHierarchy;

    private JsonObject Stored(LiveClient c) => _server.Players.Copy(c.Net.userId);

    private static int DrawsOf(JsonObject stored) =>
        (stored["gachaData"]?["pools"] as JsonArray)?.OfType<JsonObject>().Where(p => (int)p["poolID"]! == Pool).Sum(p => (int)p["gachaCount"]!) ?? 0;

    /// <summary>
    /// Frames until done, within a wall-clock deadline: at most 1.2 s of game time (two waits in a row, for the mask
    /// and then for its answer, stay within the mask's own 3 s time-out), then frames of no game time, so an answer
    /// that a loaded machine delays still lands before the mask's time runs out.
    /// </summary>
    private static void FramesUntil(LiveClient c, Func<bool> done, string what)
    {
        int frames = 0;
        Eventually.Until(done, () => what + "\n" + string.Join("\n", LogTail()), () =>
        {
            c.Loop.Frame(frames++ < 72 ? LiveClient.Dt : 0f);
            Thread.Sleep(2);
        });
    }

    private static List<string> LogTail()
    {
        lock (_log.Lines) return [.. _log.Lines.TakeLast(30)];
    }

    private static readonly LogLines _log = new();

    private sealed class LogLines : ILogSink
    {
        public readonly List<string> Lines = [];
        public void Write(in LogEntry entry) { lock (Lines) Lines.Add(entry.Type + " " + entry.Message); }
        public void Flush() { }
    }

    [Fact]
    public void A_masked_draw_opens_the_signal_mask_on_the_float_layer_its_reply_closes_it_and_a_refused_one_changes_nothing_stored()
    {
        var c = LogInWithScreens();
        // The mask's first opening loads its layout; a loaded machine may take longer over that than the server over
        // the draw's answer, which then comes before the mask is up. Opened once before, it comes up at once.
        NetSignalHelper.ShowSignalMask("warm-up");
        FramesUntil(c, () => MaskShown, "the warm-up mask");
        NetSignalHelper.NotifySignalReceived("warm-up");
        FramesUntil(c, () => !MaskShown, "the warm-up mask closed");
        var released = new List<string>();
        bool shownAtRelease = false;
        GameMgr.EventDispatcher!.Regist<string>(EventConst.NetSignalReceived, m => { released.Add(m); shownAtRelease = MaskShown; });
        c.Settle();
        Assert.Equal(0, DrawsOf(Stored(c)));
        var gacha = GameMgr.GetLogicMgr<PlayerAvatar>().GachaSys;

        var drawn = gacha.DrawSingle(Pool, false);
        FramesUntil(c, () => MaskShown, "the signal mask");
        var mask = (MonoBehaviour)UIManager.Instance.GetUI(UIName.SignalMask)!;
        Assert.Same(UIManager.Instance.GetLayerRoot(UIType.FLOAT_UI), mask.transform.parent);
        FramesUntil(c, () => released.Count == 1, "the draw's answer");
        Assert.True(shownAtRelease, "the mask had closed before the answer came");
        c.Loop.Frame(LiveClient.Dt);
        Assert.False(MaskShown);
        Assert.True(drawn.IsCompleted, "the draw's caller was not answered with its release");
        Assert.Equal((AnswerStatus.Replied, GachaResultFlag.Success, 1), (Finished.Result(drawn).Status, Finished.Result(drawn).Flag, Finished.Result(drawn).Results.Count));
        Assert.Equal(1, gacha.activePools[Pool].gachaCount);
        var afterDraw = Stored(c);
        Assert.Equal(1, DrawsOf(afterDraw));

        // No ticket and no coupon left: refused, and the refusal releases the mask too.
        c.PassRepeatWindow();
        var refused = gacha.DrawSingle(Pool, false);
        FramesUntil(c, () => released.Count == 2, "the refusal");
        c.Loop.Frame(LiveClient.Dt);
        Assert.False(MaskShown);
        Assert.Equal((AnswerStatus.Refused, GachaResultFlag.ResNotEnough, 0), (Finished.Result(refused).Status, Finished.Result(refused).Flag, Finished.Result(refused).Results.Count));
        Assert.Equal(1, gacha.activePools[Pool].gachaCount);
        Assert.Equal(afterDraw.ToJsonString(), Stored(c).ToJsonString());
        Assert.Equal(["GachaSingle", "GachaSingle"], released);
    }

    public static TheoryData<string, Action<Pitchside.Net.NetMgr>> MaskedRequests() => new()
    {
        { "GachaSingle", n => n.GachaSingle(Pool, false) },
        { "GachaMulti", n => n.GachaMulti(Pool, 10) },
        { "LeagueTriggerEvent", n => n.LeagueTriggerEvent(1, 1, false, 0, null) },
        { "LeagueClaimAllReward", n => n.LeagueClaimAllReward([1], [[1]]) },
        { "LeagueChangeSeason", n => n.LeagueChangeSeason() },
        { "TaskClaimMain", n => n.TaskClaimMain(101) },
        { "TaskClaimChapter", n => n.TaskClaimChapter(1) },
        { "TaskClaimSide", n => n.TaskClaimSide(1) },
        { "TaskClaimDailyAll", n => n.TaskClaimDailyAll() },
        { "TaskRewardDailyAll", n => n.TaskRewardDailyAll() },
    };

    [Fact]
    public void Every_mask_a_request_opens_is_released_by_its_reply_whatever_the_server_answers()
    {
        var c = _client = LiveClient.LogIn(_server, _dir, _tablesDir);
        var opened = new List<string>();
        var released = new List<string>();
        c.Net.Hooks.ShowSignalMask = opened.Add;
        GameMgr.EventDispatcher!.Regist<string>(EventConst.NetSignalReceived, released.Add);
        foreach (var row in MaskedRequests())
        {
            var (mark, send) = ((string)row[0], (Action<Pitchside.Net.NetMgr>)row[1]);
            send(c.Net);
            Assert.Equal(mark, opened[^1]);
            c.Until(() => released.Count == opened.Count, () => $"the answer to {mark}: released {string.Join(",", released)}");
            Assert.Equal(mark, released[^1]);
        }
        Assert.Equal(10, opened.Distinct().Count());
    }

    private static int StoredUnread(JsonObject stored) =>
        (stored["mailbox"]?["mails"] as JsonArray)?.OfType<JsonObject>().Count(m => m["isRead"]?.GetValue<bool>() != true) ?? 0;

    // A stored building is [name, state, ...]; its state counts the claimed sub-blocks below zero.
    private static int StoredBuildingState(JsonObject stored, int name) =>
        (int)((stored["architectureData"]?["architectures"] as JsonArray)?.OfType<JsonArray>().First(b => (int)b[0]! == name)[1])!;

    [Fact]
    public void The_badges_count_the_stored_state_after_login_and_move_with_a_read_mail_and_a_claimed_area_whose_reward_pops_up()
    {
        var c = LogInWithScreens();
        c.Settle();
        var dots = Pitchside.UI.RedDot.RedDotManager.Instance;
        Assert.True(dots.Initialized);
        var stored = Stored(c);
        int unread = StoredUnread(stored);
        Assert.True(unread > 1, "the starting state delivers system mails");
        Assert.Equal(unread, dots.mailRedDot!.Value);
        Assert.Equal(c.Avatar.TaskSys.GetClaimableCount(Pitchside.Systems.Tasks.TaskCategory.Main), dots.mainTaskRedDot!.Value);

        // A read mail: the badge follows the reply.
        int mailId = (int)((JsonArray)stored["mailbox"]!["mails"]!)[0]!["mailId"]!;
        c.Net.MailRead(mailId);
        c.Until(() => dots.mailRedDot!.Value == unread - 1, () => $"the read: badge {dots.mailRedDot!.Value}");
        Assert.Equal(unread - 1, StoredUnread(Stored(c)));

        // The headquarters' four sub-blocks, then its block: the area's reward pops up, and the store holds the claim once.
        const int hq = (int)ArchitectureName.HeadquartersBuilding;
        var asked = new List<Dictionary<int, int>>();
        var open = c.Avatar.Ui.ShowRewards;
        c.Avatar.Ui.ShowRewards = props => { asked.Add(new Dictionary<int, int>(props)); open?.Invoke(props); };
        for (int i = 0; i < 4; i++)
        {
            c.PassRepeatWindow();
            c.Net.ArchitectureClaimSubBlock(hq, i);
            int claimed = i + 1;
            c.Until(() => StoredBuildingState(Stored(c), hq) == -claimed, () => $"sub-block {claimed}");
        }
        // The lobby page under the popup.
        UIManager.Instance.RunUI(UIName.Architecture);
        c.Until(() => UIManager.Instance.GetUI(UIName.Architecture) is MonoBehaviour { gameObject.activeInHierarchy: true }, () => "the lobby page\n" + string.Join("\n", _log.Lines.TakeLast(20)));
        // The stored claim can be read before its answer is applied: wait for each sub-block's own reward.
        c.Until(() => asked.Count >= 4, () => $"the sub-blocks' rewards: {asked.Count} of 4");
        c.Settle();
        asked.Clear();
        var before = Stored(c);
        c.PassRepeatWindow();
        c.Net.ArchitectureUnlockBlock(hq);
        c.Until(() => asked.Count > 0 && UIManager.Instance.GetUI(UIName.CommonGetReward) is MonoBehaviour { gameObject.activeInHierarchy: true },
            () => "the reward popup\n" + string.Join("\n", _log.Lines.TakeLast(20)));
        var area = GameAthletes.CurrentTables.ArchiDetailTb!.GetOrDefault(ArchitectureName.HeadquartersBuilding)!.AreaReward;
        Assert.Equal(PropHelper.ExpandPackage(area), Assert.Single(asked));
        var popup = (Pitchside.UI.Common.CommonGetRewardView)UIManager.Instance.GetUI(UIName.CommonGetReward)!;
        var shown = ((Pitchside.UI.Common.CommonGetRewardModel)popup.GetModel()!).rewards.Value.ToDictionary(r => r.propID, r => r.cnt.Value);
        Assert.Equal(PropHelper.ExpandPackage(area), shown);
        var after = Stored(c);
        Assert.NotEqual(StoredBuildingState(before, hq), StoredBuildingState(after, hq));
        // A repeat is refused and pays nothing twice.
        c.PassRepeatWindow();
        c.Net.ArchitectureUnlockBlock(hq);
        c.Settle();
        Assert.Equal(after["items"]?.ToJsonString(), Stored(c)["items"]?.ToJsonString());
        Assert.Single(asked);
    }
}
