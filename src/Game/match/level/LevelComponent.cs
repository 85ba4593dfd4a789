using System.Text.Json;
using System.Text.Json.Nodes;
using Pitchside.Engine;

namespace Pitchside.Match.Levels;

/// <summary>A component whose state a level layout carries.</summary>
public interface ISerializableComponent
{
    JsonObject ToJson();

    void FromJson(JsonObject? data);
}

/// <summary>The base of the level entities' serialisable components.</summary>
public abstract class LevelComponent : MonoBehaviour, ISerializableComponent
{
    public override string ToString() => ToJson().ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    public abstract JsonObject ToJson();

    public abstract void FromJson(JsonObject? data);

    public virtual int Version => 1;
}
