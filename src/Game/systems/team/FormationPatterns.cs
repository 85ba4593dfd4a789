using Pitchside.Config.Formation;
using Pitchside.Framework.Host;

namespace Pitchside.Systems.Team;

/// <summary>
/// The formation boards by formation, read from the package assets named after the formation ("F433"). When
/// no asset source is set or the package lacks the asset, the board is derived from the formation tables by
/// the same rule the content build uses.
/// </summary>
public static class FormationPatterns
{

    /// <summary>The JSON text of an asset address, or null when the package has none.</summary>
    public static Func<string, string?>? AssetText { get => GameState.AssetText; set => GameState.AssetText = value; }

    // The package knows the boards once the asset manager runs; before that (and in tools) they come from the tables.
    private static string? FromPackage(string address)
    {
        var assets = Pitchside.Framework.Core.FrameworkManager.GetManager<Pitchside.Framework.Core.AssetManager>();
        try
        {
            if (assets is null || !assets.IsAssetValid(address)) return null;
        }
        catch (Exception e) when (e is Pitchside.Framework.Core.FrameworkException or InvalidOperationException)
        {
            return null;
        }
        var handle = assets.LoadConfigSync<Pitchside.Engine.TextAsset>(address);
        try
        {
            return (handle.Object as Pitchside.Engine.TextAsset)?.text;
        }
        finally
        {
            handle.Release();
        }
    }

    public static FormationPattern Get(FormationID id)
    {
        if (GameState.Cache.TryGetValue(id, out var cached)) return cached;
        FormationPattern? pattern = null;
        if (AssetText?.Invoke(id.ToString()) is { } text)
        {
            try
            {
                pattern = FormationPattern.FromJson(text);
            }
            catch (FormatException e)
            {
                Rt.LogError(ELogType.System, $"formation pattern {id}: {e.Message}");
            }
        }
        pattern ??= FormationPatternBuilder.Build(GameAthletes.CurrentTables, id);
        GameState.Cache[id] = pattern;
        return pattern;
    }

    /// <summary>Forgets the boards read so far (new tables or a new package).</summary>
    public static void Clear() => GameState.Cache.Clear();

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<string, string?>? AssetText = FromPackage;
        public readonly Dictionary<FormationID, FormationPattern> Cache = new();
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
