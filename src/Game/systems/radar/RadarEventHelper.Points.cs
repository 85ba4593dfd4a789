using Pitchside.Screens.Radar;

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

    /// <summary>The map point of an event; the fixed event carries its own fixed id, encounters 1.</summary>
    public static EventPointModel ToEventPointModel(RadarSystem system, RadarEvent e)
    {
        PlaceOnMap(system, e);
        int fixId = e.IsEncounter ? 1 : e.eventId;
        return new EventPointModel(e.guid, e.rarity, e.Type, e.state, e.pos, e.Index, e.genTime, e.startTime, e.posInex, fixId);
    }
}
