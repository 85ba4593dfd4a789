using Pitchside.Config;
using Pitchside.Framework.Core;
using Pitchside.Game.Config;
using Pitchside.Server;
using Pitchside.Systems;

namespace Pitchside.EndToEnd.Tests.Screens;

/// <summary>A logged-in client against the real server on the built tables, with the launches the level screens ask for recorded.</summary>
internal sealed class CampaignSession : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ps-campaign-" + Guid.NewGuid().ToString("N"));
    private readonly Action<MatchLaunch>? _previousLaunch = OfflineServer.StartToCombat;
    private double _now = 1_800_000_000;

    public CampaignSession()
    {
        string tablesDir = Path.Combine(AppContext.BaseDirectory, "tables");
        Tables = TableSet.FromFolder(tablesDir);
        Server = new LocalServer(new LocalServerOptions
        {
            DatabasePath = Path.Combine(_dir, "server.db"), StartingState = StartingState.FromTables(Tables), Tables = Tables, Clock = () => _now,
        }, TextWriter.Null);
        Server.Start();
        Client = LiveClient.LogIn(Server, _dir, tablesDir);
        // The screens show English texts, as the start-up's language switch gives them.
        var texts = FrameworkManager.CreateManager<LocalizationManager>()!;
        texts.SetHelper(new Pitchside.Game.Config.LocalizationHelper());
        texts.Init();
        texts.SwitchLanguage("en-English");
        GameMgr.LocalizationManager = texts;
        OfflineServer.StartToCombat = launch => Launches.Add(launch);
    }

    public ITables Tables { get; }
    public LocalServer Server { get; }
    public LiveClient Client { get; }
    public PlayerAvatar Avatar => Client.Avatar;
    public List<MatchLaunch> Launches { get; } = [];
    public string DataDir => _dir;

    /// <summary>The server's clock as the client sees it.</summary>
    public double ServerNow => GameMgr.FindLogicMgr<ServerManager>()!.ServerTime;

    public void AdvanceServer(double seconds) => _now += seconds;

    /// <summary>Puts the client on a campaign level with its idle clocks some seconds in the past.</summary>
    public void OnLevel(int secondId, double idleSeconds = 0, double settledSeconds = 0, int euro = 0, int exp = 0)
    {
        var a = Avatar.ArchitectureSys;
        a.SecondId = secondId;
        a.SecondRevenueTimestamp0 = ServerNow - idleSeconds;
        a.SecondRevenueTimestamp1 = ServerNow - settledSeconds;
        a.SecondRevenueEuro = euro;
        a.SecondRevenueTrainExp = exp;
    }

    /// <summary>Runs frames for a number of seconds of the client's clock.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds / LiveClient.Dt);
        for (int i = 0; i < frames; i++)
        {
            Client.Clock.Advance(LiveClient.Dt);
            Client.Loop.Frame(LiveClient.Dt);
        }
    }

    public void Dispose()
    {
        OfflineServer.StartToCombat = _previousLaunch;
        Client.Dispose();
        Server.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
