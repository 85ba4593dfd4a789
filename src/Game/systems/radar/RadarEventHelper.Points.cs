namespace Pitchside.Systems.Radar;

public static partial class RadarEventHelper
{
    /// <summary>
    /// Gives an encounter its place from the map allocator and keeps it on the event; the fixed event keeps its
    /// configured place. False for an encounter while the map has no allocator: it cannot be placed.
    /// </summary>
    public static bool PlaceOnMap(RadarSystem system, RadarEvent e)
    {
        if (!e.IsEncounter) return true;
        if (system.Allocator is not { } allocator) return false;
        var a = allocator.Allocate(e.guid);
        e.pos = a.GeneratedCoordinate;
        e.posInex = a.Index;
        return true;
    }
}
