namespace Pitchside.CityMap.Data;

/// <summary>What of the world map is ready to draw, as flags.</summary>
[Flags]
public enum WorldMapRenderState
{
    None = 0,
    Scene = 1,
    MapMainInfo = 2,
    MapMain = 4,
    MapColliderMain = 8,
    Warmup = 16,
    Ready = Scene | MapMainInfo | MapMain | MapColliderMain | Warmup,
}
