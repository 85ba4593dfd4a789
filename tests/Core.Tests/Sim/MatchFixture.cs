using System.Text.Json;
using Pitchside.Config;
using Pitchside.Config.Formation;
using Pitchside.Core.Tests.Config;
using Pitchside.Sim;

namespace Pitchside.Core.Tests.Sim;

/// <summary>Matches over the repository's table rows, with a few rows replaced where a test needs its own.</summary>
public static class MatchFixture
{
    private static readonly Dictionary<string, byte[]> _encoded = new();

    private static readonly string _tablesDir = Path.Combine(SchemaFixture.ContentDir, "tables");

    public static ITables Tables(IReadOnlyDictionary<string, string>? overrides = null) => new TableSet(key =>
    {
        string? json = overrides != null && overrides.TryGetValue(key, out string? o) ? o : null;
        if (json == null)
        {
            lock (_encoded)
                if (_encoded.TryGetValue(key, out byte[]? cached)) return cached;
            string path = Path.Combine(_tablesDir, key + ".json");
            if (!File.Exists(path)) return null;
            json = File.ReadAllText(path);
        }
        string name = TableCatalog.ByKey(key)!.TableType.Name;
        byte[] bytes = SchemaFixture.Encode(SchemaFixture.Schema.FindTable(name)!.Name, json);
        if (overrides == null || !overrides.ContainsKey(key))
            lock (_encoded) _encoded[key] = bytes;
        return bytes;
    });

    public sealed record Attr(float Dri = 0.5f, float Sho = 0.5f, float Pas = 0.5f, float Tac = 0.5f, float Int = 0.5f, float Blk = 0.5f,
        float Pac = 0.5f, float Str = 0.5f, float Jdg = 0.5f, float Sav = 0.5f, float Pos = 0.5f, float Rct = 0.5f) : IAttributeSet
    {
        public CombatPower Cp { get; } = new(100, 100, 100);
    }

    public static GameInitData InitData(int controlled = 0, MatchMode mode = MatchMode.Normal) => new(controlled, 2, mode, OperationMode.Auto,
        new[] { 6000, 7000 }.Select(first => new TeamInitData(new CombatPower(100, 100, 100),
            Enumerable.Range(0, 11).Select(i => new PlayerInitData(first + i, 0, new Attr(), new SkillSet([]), 1f)).ToList())).ToList());

    /// <summary>
    /// A prepared match (over its own table set: a set is not safe to share between tests running at once) of a 4-3-3
    /// against a 4-4-2, not started. Its clips are <paramref name="anims"/>, else the timed stand-ins, or none without
    /// <paramref name="clips"/>; its highlights are <paramref name="handOver"/>'s, else unplayed stubs.
    /// </summary>
    public static Gameplay NewMatch(int seed = 7, float clockRate = 22.5f, float fullMinutes = 90f, List<string>? log = null,
        int controlled = 0, MatchMode mode = MatchMode.Normal, ITables? tables = null, GeneratedGrids? grids = null, bool clips = true,
        IMatchAnimQueries? anims = null, IHandOverHost? handOver = null)
    {
        Duration full = Duration.FromMinutes(fullMinutes);
        // The solved trajectory grids: the content rows hold no trajectory lines, and a match in play passes.
        var game = new Gameplay(tables ?? Tables(), FormationID.F433, FormationID.F442, new Duration(full.Ticks / 2), full, clockRate, seed,
            anims ?? (clips ? AnimStubs.Timed() : new AnimStubs()), handOver ?? new HandOverStubs(), Log(log), (grids ?? new GeneratedGrids()).Tables);
        game.Initialize(InitData(controlled, mode));
        game.PrepareTeams();
        return game;
    }

    /// <summary>A log into the list, warnings and errors marked; none without a list.</summary>
    public static MatchLog? Log(List<string>? log) =>
        log == null ? null : new MatchLog(m => log.Add($"{m}"), m => log.Add($"warn {m}"), m => log.Add($"error {m}"));

    /// <summary>Formation rows holding one formation of the given cell pairs (row, column from 1).</summary>
    public static string FormationRows(FormationID id, string pairs) => JsonSerializer.Serialize(new[]
    {
        new Dictionary<string, object>
        {
            ["Id"] = id.ToString(), ["DataList"] = pairs.Split(',').Select(int.Parse).ToArray(), ["Substitution"] = Array.Empty<string>(),
        },
    });
}
