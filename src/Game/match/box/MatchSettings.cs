using Pitchside.Engine;
using Pitchside.Framework.Host;
using Pitchside.Level;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Match.Box;

/// <summary>The match scene's tuning, read from its settings file in the package; the defaults when it is not there.</summary>
public static class MatchSettings
{
    public const string Address = "Match/BattleSettings";

    /// <summary>The package's settings once read; a damaged file is logged by name and the defaults stand.</summary>
    public static MatchSceneSettings Current => GameState.Loaded ??= Load();

    public static void Reset() => GameState.Loaded = null;

    private static MatchSceneSettings Load()
    {
        if (!Assets.IsLocationValid(Address)) return MatchSceneSettings.Defaults();
        try
        {
            var text = Assets.LoadAssetSync<TextAsset>(Address)?.text ?? throw new FormatException("the file is empty");
            return MatchSceneSettings.Parse(text, Address);
        }
        catch (FormatException e)
        {
            Rt.LogError(ELogType.Battle, $"The match settings {Address} are damaged, the defaults stand: {e.Message}");
            return MatchSceneSettings.Defaults();
        }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public MatchSceneSettings? Loaded;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
