namespace Pitchside.CityMap.Env;

/// <summary>Whether the map's detailed and coarse models show, set once per frame from the camera height.</summary>
public static class LodVariables
{
    public static bool lod0Show = true;
    public static bool lod1Show;
}
