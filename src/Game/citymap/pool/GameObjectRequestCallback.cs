namespace Pitchside.CityMap.Pool;

/// <summary>Called when a pooled scene-object request completes (its instance is none when the template failed).</summary>
public delegate void GameObjectRequestCallback(GameObjectRequest request, object? userData);
