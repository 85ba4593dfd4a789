namespace Pitchside.CityMap.Cameras;

/// <summary>Which camera drives the world map's view.</summary>
public enum CameraMode
{
    None = 0,
    WorldMap = 1,
}
