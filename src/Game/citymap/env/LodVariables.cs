namespace Pitchside.CityMap.Env;

/// <summary>Whether the map's detailed and coarse models show, set once per frame from the camera height.</summary>
public static class LodVariables
{
    public static bool lod0Show { get => GameState.Lod0Show; set => GameState.Lod0Show = value; }
    public static bool lod1Show { get => GameState.Lod1Show; set => GameState.Lod1Show = value; }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public bool Lod0Show = true;
        public bool Lod1Show;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
