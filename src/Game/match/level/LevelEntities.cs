using System.Text.Json.Nodes;
using Pitchside.Engine;

namespace Pitchside.Match;

/// <summary>Makes a level's entity objects under its root; the level reader installs itself here.</summary>
public static class LevelEntities
{
    public static Action<JsonArray?, Transform>? Instantiate { get; set; }
}
