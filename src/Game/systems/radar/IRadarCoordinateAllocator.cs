using System.Numerics;

namespace Pitchside.Systems.Radar;

/// <summary>The radar map's allocator of display coordinates by event guid; the radar screens provide it.</summary>
public interface IRadarCoordinateAllocator
{
    (int Index, Vector2 Position) Allocate(ulong guid);

    bool Release(ulong guid);
}
