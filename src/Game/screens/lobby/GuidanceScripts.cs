using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.UI;

namespace Pitchside.Screens.Lobby;

/// <summary>Reads tutorial scripts: JSON text assets stored at each tutorial's name.</summary>
public static class GuidanceScripts
{
    /// <summary>The script text at an address, or null when the package has none; tests set their own.</summary>
    public static Func<string, string?> Source { get => GameState.Source; set => GameState.Source = value; }

    /// <summary>The script, or the reason there is none to play.</summary>
    public static (GuidanceConfig? Config, string? Error) Load(string name)
    {
        string? text;
        try { text = Source(name); }
        catch (Exception e) when (e is FrameworkException or InvalidOperationException or IOException)
        {
            return (null, $"Guidance {name}: its script did not load ({e.Message})");
        }
        if (text is null) return (null, $"Guidance {name}: no script at that address");
        try { return (GuidanceConfig.Parse(name, text), null); }
        catch (FormatException e) { return (null, e.Message); }
    }

    private static string? FromPackage(string address)
    {
        var assets = FrameworkManager.GetManager<AssetManager>();
        if (assets is null || !assets.IsAssetValid(address)) return null;
        var handle = assets.LoadConfigSync<TextAsset>(address);
        try { return (handle.Object as TextAsset)?.text; }
        finally { handle.Release(); }
    }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Func<string, string?> Source = FromPackage;
    }

    private static State GameState => GameContext.Current.Get(() => new State());
}
