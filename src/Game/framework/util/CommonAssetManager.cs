using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Engine.Ui;
using Pitchside.Util;

namespace Pitchside.Framework.Util;

/// <summary>
/// The thin synchronous loader straight over the default package, with the fallback sprite for addresses the
/// package does not know. What it loads stays loaded.
/// </summary>
public static class AssetManager
{
    public const string FallbackSprite = "Sprite_FallBack.png";

    public static bool IsLocationValid(string location) => PackageSystem.DefaultPackage?.CheckLocationValid(location) ?? false;

    /// <summary>The object at the location; for an unknown or damaged one the fallback sprite (sprites) or nothing.</summary>
    public static T? LoadAssetSync<T>(string location) where T : class
    {
        if (IsLocationValid(location))
        {
            var handle = PackageSystem.LoadAssetSync<T>(location);
            if (handle.GetAssetObject<T>() is { } asset) return asset;
            // A damaged asset (an image that does not decode, say) is said once, with what stands in for it.
            var fallback = LoadFallbackHandle<T>();
            EngineLog.LogError(fallback is null ? handle.LastError : $"{handle.LastError} The fallback sprite '{FallbackSprite}' stands in for it.");
            return fallback?.GetAssetObject<T>();
        }
        if (LogicSwitches.collectResErr) EngineLog.LogError("资源路径不存在，请检查，资源地址：" + location);
        return LoadFallbackHandle<T>()?.GetAssetObject<T>();
    }

    /// <summary>For sprites, the package-level hold on the fallback sprite; for any other type nothing.</summary>
    public static AssetHandle? LoadFallbackHandle<T>() where T : class =>
        typeof(T) == typeof(Sprite) && PackageSystem.DefaultPackage is { } package ? package.LoadAssetSync<Sprite>(FallbackSprite) : null;
}
