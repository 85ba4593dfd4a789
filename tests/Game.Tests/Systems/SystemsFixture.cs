/*
 * Builds the environment the system tests run in: table rows given as JSON are encoded through the
 * content schema into a table set, and a server clock and a player avatar are registered with
 * GameMgr. Tests construct it, subscribe with Record where they need events, act through Avatar
 * and read Events. The table override, the formation patterns and the unlock manager are static
 * state, so they are cleared on the way in and out, and one fixture must be disposed before the
 * next is built.
 */
using System.Text.Json;
using Pitchside.Config;
using Pitchside.Content.Tables;
using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Tests.Framework;
using Pitchside.Systems;
using Pitchside.Systems.Team;

namespace Pitchside.Game.Tests.GameSystems;

/// <summary>
/// A headless loop with the framework reset, the game systems reading the given table rows, and a registered
/// player state owner with every recorded event. Disposing puts the registry's tables back.
/// </summary>
internal sealed class SystemsFixture : IDisposable
{
    private static readonly SchemaSet _schema = SchemaParser.Load(Path.Combine(RepoRoot(), "content", "schema"));

    public SystemsFixture(params (string Table, string Json)[] rows)
    {
        Harness = new EngineHarness();
        FrameworkManager.CreateManager<EventDispatcher>()!.Init();
        GameMgr.Init();
        Tables = Build(rows);
        GameAthletes.TablesOverride = Tables;
        FormationPatterns.Clear();
        if (SystemUnlockMgr.Instance.Initialized) SystemUnlockMgr.Instance.Clear();
        // The lambda reads Now at each call, so a test moves the server's time by setting the
        // property.
        Server = new ServerManager { UnscaledTime = () => Now };
        GameMgr.AddLogicMgr(Server);
        Avatar = new PlayerAvatar();
        GameMgr.AddLogicMgr(Avatar);
    }

    public EngineHarness Harness { get; }
    public ITables Tables { get; }
    public ServerManager Server { get; }
    public PlayerAvatar Avatar { get; }
    public double Now { get; set; }

    public List<(EventConst Event, object?[] Args)> Events { get; } = new();

    /// <summary>
    /// Catches events dispatched after this call, in dispatch order. Arguments are stored as
    /// objects, so assertions cast them back.
    /// </summary>
    public void Record<T>(EventConst e) => GameMgr.EventDispatcher!.Regist<T>(e, a => Events.Add((e, [a])));

    public void Record<T1, T2>(EventConst e) => GameMgr.EventDispatcher!.Regist<T1, T2>(e, (a, b) => Events.Add((e, [a, b])));

    public void Record(EventConst e) => GameMgr.EventDispatcher!.Regist(e, () => Events.Add((e, [])));

    public static ITables Build((string Table, string Json)[] rows)
    {
        var bytes = new Dictionary<string, byte[]>();
        foreach (var (name, json) in rows)
        {
            // A misspelt table name throws here instead of letting the test run without its rows.
            TableDef table = _schema.FindTable(name) ?? throw new ArgumentException(name);
            using var doc = JsonDocument.Parse(json);
            bytes[table.AssetKey] = TableWriter.Write(table, TableWriter.Rows(table, doc.RootElement, name + ".json"), name + ".json");
        }
        // A key without rows yields null rather than an exception, so a test lists just the tables
        // it needs.
        return new TableSet(key => bytes.GetValueOrDefault(key));
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pitchside.slnx"))) return dir.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    /// <summary>
    /// The avatar goes first, while the tables it was built on are still in place; the harness goes
    /// last.
    /// </summary>
    public void Dispose()
    {
        Avatar.Dispose();
        if (SystemUnlockMgr.Instance.Initialized) SystemUnlockMgr.Instance.Clear();
        GameAthletes.TablesOverride = null;
        FormationPatterns.Clear();
        Harness.Dispose();
    }
}
