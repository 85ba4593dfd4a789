using System.Numerics;

namespace Pitchside.Engine.Physics;

/// <summary>A 2D collider on its object's x/y plane; only enabled colliders of active objects answer probes.</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>True when the world point (x, y) lies inside the collider.</summary>
    public abstract bool OverlapPoint(Vector2 point);

    internal override void EngineEnable() => Physics2DWorld.For(this)?.Add(this);

    internal override void EngineDisable() => Physics2DWorld.For(this)?.Remove(this);
}
