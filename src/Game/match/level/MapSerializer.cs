using System.Text.Json.Nodes;
using Pitchside.Engine;
using Pitchside.Level;
using Pitchside.Util;

namespace Pitchside.Match.Levels;

/// <summary>Writes a level layout from a configuration and the entities under a root, as the level reader reads it.</summary>
public static class MapSerializer
{
    /// <summary>Every active entity under the root (the root's own first, then depth first); empty without a root.</summary>
    public static JsonArray SerializeEntities(Transform? root)
    {
        var array = new JsonArray();
        if (root is null) return array;
        foreach (var entity in root.gameObject.GetComponentsInChildren<LevelEntity>()) array.Add(entity.ToJson());
        return array;
    }

    /// <summary>
    /// Writes the layout (indented) to the file, creating or truncating it. The returned task ends when the bytes
    /// are written and fails with the write's error, so a caller can tell a saved layout from a lost one.
    /// </summary>
    public static Task SaveLevelMap(LevelConfig config, Transform? root, string path)
    {
        ArgumentNullException.ThrowIfNull(config);
        string text = new LevelMap(config, SerializeEntities(root)).ToString();
        return FileHelper.WriteFileAsync(path, text);
    }
}
