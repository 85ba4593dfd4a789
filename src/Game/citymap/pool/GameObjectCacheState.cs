namespace Pitchside.CityMap.Pool;

/// <summary>Where a template cache of a scene-object pool stands.</summary>
public enum GameObjectCacheState
{
    NotReady = 0,
    Loading = 1,
    Ready = 2,
    Failure = 3,
    Dead = 4,
}
