using System.Text.Json.Nodes;
using Pitchside.Engine;

namespace Pitchside.Match.Levels;

/// <summary>Makes a level's entity objects under its root; the level reader installs itself here.</summary>
public static class LevelEntities
{
    public static Action<JsonArray?, Transform>? Instantiate { get => GameState.Instantiate; set => GameState.Instantiate = value; }

    // This game's share of the members above (held by the loop's game context, so two games never meet).
    private sealed class State
    {
        public Action<JsonArray?, Transform>? Instantiate;
    }

    private static State GameState => Pitchside.Framework.Core.GameContext.Current.Get(() => new State());
}
