namespace Pitchside.Engine.Packages;

/// <summary>What a load asks of an address.</summary>
internal enum LoadKind
{
    Asset,
    SubAssets,
    RawFile,
    Scene,
}
