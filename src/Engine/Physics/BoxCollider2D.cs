using System.Numerics;

namespace Pitchside.Engine.Physics;

/// <summary>An axis-aligned box on the object's x/y plane: <see cref="size"/> around <see cref="offset"/>, both in local units, scaled with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 offset { get; set; }

    public Vector2 size { get; set; } = Vector2.One;

    /// <summary>The world centre of the box.</summary>
    public Vector2 WorldCentre
    {
        get
        {
            var c = transform.TransformPoint(new Vector3(offset, 0));
            return new Vector2(c.X, c.Y);
        }
    }

    /// <summary>Half the box's world extent (rotation is not taken into account).</summary>
    public Vector2 WorldHalfSize
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) * 0.5f;
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var d = Vector2.Abs(point - WorldCentre);
        var h = WorldHalfSize;
        return d.X <= h.X && d.Y <= h.Y;
    }
}
