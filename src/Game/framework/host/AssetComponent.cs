using Pitchside.Engine;
using Pitchside.Engine.Packages;
using Pitchside.Framework.Core;

namespace Pitchside.Framework.Host;

/// <summary>Creates the asset manager with its helper, always in the offline play mode, and the bundle decryption.</summary>
public sealed class AssetComponent : FrameworkComponent
{
    public EPlayMode playMode = EPlayMode.OfflinePlayMode;
    public string assetHelperTypeName = nameof(PackageAssetHelper);

    public override void OnInit()
    {
        var manager = FrameworkManager.CreateManager<AssetManager>();
        if (manager == null)
        {
            EngineLog.Log("Asset manager is invalid.");
            return;
        }
        if (HelperFactory.Create(assetHelperTypeName) is not IAssetHelper helper) throw new InvalidOperationException("Create AssetHelper failed.");
        manager.SetAssetHelper(helper);
        // The package is always read offline from the built-in folder, whatever the scene says.
        playMode = EPlayMode.OfflinePlayMode;
        manager.SetPlayMode((int)playMode);
        manager.SetDecryptionHelper(typeof(FileStreamDecryption));
    }
}
