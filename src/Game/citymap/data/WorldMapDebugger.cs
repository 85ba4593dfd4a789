using Pitchside.Engine;

namespace Pitchside.CityMap.Data;

/// <summary>The map's grid sizes as scene values; no behaviour.</summary>
public sealed class WorldMapDebugger : MonoBehaviour
{
    public int TilesPerMapX = 1200;
    public int TilesPerMapY = 1200;
    public int TileSize = 6;
    public int TilesPerBlockX = 30;
    public int TilesPerBlockY = 30;
}
