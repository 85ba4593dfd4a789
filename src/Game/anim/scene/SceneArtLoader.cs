using Pitchside.Engine;
using Pitchside.Framework.Core;

namespace Pitchside.Game.Anim.Scenes;

/// <summary>Starts the asynchronous load of a scene-art template through the asset manager; null when there is none.</summary>
public static class SceneArtLoader
{
    public static IAssetHandle? Load(string address) =>
        FrameworkManager.GetManager<AssetManager>()?.LoadAssetAsync<GameObject>(address);
}
