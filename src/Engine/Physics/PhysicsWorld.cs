using System.Numerics;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Physics;

/// <summary>The enabled 3D colliders of one loop, and the casts against them.</summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = [];

    public static PhysicsWorld Of(GameLoop loop) => loop.Services.Get(static _ => new PhysicsWorld());

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

    /// <summary>The nearest collider on the mask's layers a sphere touches along the way; triggers only when asked for.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool triggers = false)
    {
        hit = default;
        bool found = false;
        float best = float.MaxValue;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.enabled || !c.gameObject.activeInHierarchy || c.isTrigger != triggers || (layerMask & (1 << c.gameObject.layer)) == 0) continue;
            if (!c.SphereCast(origin, direction, radius, maxDistance, out float distance, out Vector3 normal) || distance >= best) continue;
            best = distance;
            var centre = origin + direction * distance;
            hit = new RaycastHit(centre - normal * radius, normal, distance, c);
            found = true;
        }
        return found;
    }
}

/// <summary>The casts of the running loop's physics.</summary>
public static class Physics
{
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool triggers = false) =>
        PhysicsWorld.Of(Host.GameLoop.RequireCurrent()).SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);
}
