using Pitchside.Engine.Packages;

namespace Pitchside.Game.Anim;

/// <summary>Frees what the last scene left behind, on the scene flow's request.</summary>
public static class GameManager
{
    /// <summary>Starts the package system's unload of unreferenced assets (not awaited), then a full collection.</summary>
    public static void UnloadUnusedAssets()
    {
        PackageSystem.UnloadUnusedAssets();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }
}
