using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Framework.Host;

namespace Pitchside.Match.Levels;

/// <summary>Makes a layout's entities as scene objects under a root, and names the components a layout may carry.</summary>
public static class MapDeserializer
{
    public static readonly IReadOnlyDictionary<string, Type> TypeMapping = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        ["LinearMove"] = typeof(LinearMove),
    };

    public static Type? GetComponentType(string className) => TypeMapping.GetValueOrDefault(className);

    /// <summary>Every entity object of the array under the root, in order; an element that is not an object is logged and skipped.</summary>
    public static List<GameObject> InstantiateEntities(JsonArray? entityData, Transform root)
    {
        var made = new List<GameObject>();
        if (entityData is null) return made;
        foreach (var element in entityData)
        {
            if (element is not JsonObject json)
            {
                Rt.LogError(ELogType.Battle, $"MapDeserializer Failed to load entity: {element?.ToJsonString() ?? "null"}");
                continue;
            }
            var entity = LevelEntity.Deserialize(json);
            entity.transform.SetParent(root, true);
            made.Add(entity.gameObject);
        }
        return made;
    }

    /// <summary>Installs the entity maker the match scene's level load calls.</summary>
    public static void Install() => LevelEntities.Instantiate = (array, root) => InstantiateEntities(array, root);
}
