/*
 * Is a mutable value, so lowering Remaining on a copy counts only once stored back.
 */
using Pitchside.Engine;

namespace Pitchside.CityMap.Pool;

/// <summary>A give-back waiting for its delay.</summary>
public record struct GameObjectPoolDelayRecycle(GameObjectCache? Cache, GameObjectRequest Request, float Remaining)
{
    public readonly void DestroyInstance() => GameObjectCache.DestroyInstance(Request.Instance);
}
