namespace Pitchside.Systems;

/// <summary>The radar scouting events (their model grows on this class).</summary>
public sealed class RadarSystem
{
    public void InitExpirationTime() { }

    public void InitCoordinateAllocator() { }
}
