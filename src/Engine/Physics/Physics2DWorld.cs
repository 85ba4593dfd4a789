using Pitchside.Engine.Host;

namespace Pitchside.Engine.Physics;

/// <summary>The 2D colliders enabled in one game loop, in enabling order.</summary>
public sealed class Physics2DWorld
{
    private readonly List<Collider2D> _colliders = [];

    private Physics2DWorld()
    {
    }

    public static Physics2DWorld Of(GameLoop loop) => loop.Services.Get(static _ => new Physics2DWorld());

    internal static Physics2DWorld? For(Component component) =>
        (component.gameObject.Loop ?? GameLoop.Current) is { } loop ? Of(loop) : null;

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    internal void Add(Collider2D c) { if (!_colliders.Contains(c)) _colliders.Add(c); }

    internal void Remove(Collider2D c) => _colliders.Remove(c);

    /// <summary>The collider under a world point, the latest enabled first; null when none is there.</summary>
    public Collider2D? OverlapPoint(System.Numerics.Vector2 point)
    {
        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.isActiveAndEnabled && c.OverlapPoint(point)) return c;
        }
        return null;
    }
}
