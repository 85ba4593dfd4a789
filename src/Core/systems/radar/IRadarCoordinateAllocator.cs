namespace Pitchside.Systems.Radar;

/// <summary>The radar map's allocator of display coordinates by event guid.</summary>
public interface IRadarCoordinateAllocator
{
    AllocationData Allocate(ulong value);

    bool Release(ulong value);
}
