namespace Pitchside.CityMap.Pool;

/// <summary>The callback shape of <see cref="GameObjectHandle"/> users.</summary>
public delegate void GameObjectHandleCallback(GameObjectHandle handle, object? userData);
