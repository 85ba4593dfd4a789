using Pitchside.Engine;
using Pitchside.Framework.Core;
using Pitchside.Game.Anim;
using Pitchside.Level;
using Pitchside.Systems;
using Assets = Pitchside.Framework.Util.AssetManager;

namespace Pitchside.Match.Levels;

/// <summary>
/// Reads the training levels' layouts from the package for the match launcher. A layout that cannot start a level
/// (damaged, no configuration, a slot twice, no shooter) refuses the start with its key before anything loads.
/// </summary>
public static class LevelLayouts
{
    public static void Install()
    {
        OfflineServer.ReadLevelLayout = Read;
        MapDeserializer.Install();
    }

    public static (object? LevelData, System.Text.Json.Nodes.JsonArray Entities) Read(string key)
    {
        LevelMap map;
        try
        {
            if (!Assets.IsLocationValid(key)) throw new FormatException("there is no such layout");
            var text = Assets.LoadAssetSync<TextAsset>(key)?.text ?? throw new FormatException("the layout is empty");
            map = LevelMap.Parse(text);
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            throw new InvalidOperationException($"the level layout {key} cannot be read: {e.Message}", e);
        }
        return (ToLevelData(map, key), map.entityData);
    }

    public static LevelData ToLevelData(LevelMap map, string key)
    {
        if (map.levelConfig is null) throw new InvalidOperationException($"the level layout {key} has no configuration: a level cannot start from it");
        try
        {
            return map.levelConfig.ToLevelData(GameAthletes.Host, GameMgr.FindLogicMgr<AnbexAssetManager>()?.Registry);
        }
        catch (FormatException e)
        {
            throw new InvalidOperationException($"the level layout {key}: {e.Message}", e);
        }
    }
}
