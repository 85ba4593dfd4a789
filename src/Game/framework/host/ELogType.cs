namespace Pitchside.Framework.Host;

/// <summary>The channels of the game-wide logger, one bit each.</summary>
[Flags]
public enum ELogType
{
    None = 1,
    System = 2,
    Battle = 4,
    UI = 8,
    NetWork = 16,
    SDK = 32,
    Login = 64,
    League = 128,
    Building = 256,
    AssetPackage = 512,
}
