using System.Numerics;
using Pitchside.Engine.Host;

namespace Pitchside.Engine.Physics;

/// <summary>Point probes against the 2D colliders of the calling thread's loop.</summary>
public static class Physics2D
{
    /// <summary>The collider under a world point (x, y), or null; a ray of zero length asks the same.</summary>
    public static Collider2D? OverlapPoint(Vector2 point) =>
        GameLoop.Current is { } loop ? Physics2DWorld.Of(loop).OverlapPoint(point) : null;
}
