namespace Pitchside.Framework.Core;

/// <summary>What a load takes from an asset.</summary>
public enum AssetLoadType
{
    None = 0,
    BundleMainAsset = 1,
    BundleSubAsset = 2,
    RawFile = 3,
    Scene = 4,
}
